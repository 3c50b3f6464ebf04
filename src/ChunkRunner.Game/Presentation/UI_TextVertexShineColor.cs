using System.Collections;
using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>The season-pass title of the game-over screen: a tint runs through its letters one by one, then back out.</summary>
public class UI_TextVertexShineColor : Component
{
    const string k_TitleKey = "ID_Main_UICamera_Loadout_Game_WholeUI_GameOver_Panel_SeasonPassUI_Panel_Title";
    const float k_Step = 0.05f;
    const float k_EmptyWait = 0.25f;

    public Vector4 color = UiColors.FromBytes(255, 214, 64, 255);
    public Vector4 baseColor = UiColors.White;
    public Label? m_TextComponent;
    /// <summary>Seconds the title rests untinted between one restoring pass and the next tint pass.</summary>
    public float timeBetween;
    /// <summary>False while the title rests between passes.</summary>
    public bool tintText = true;
    public bool reverse;
    public Routine? colorWaveRoutine;

    protected override void OnCreated()
    {
        m_TextComponent = GetComponent<Label>();
        if (m_TextComponent != null)
            m_TextComponent.Text = LocalizationSystemLanguage.GetTextFromId(k_TitleKey, LocalizationSystemLanguage.GetLanguage());
    }

    bool m_Started;

    protected override void OnFirstFrame()
    {
        m_Started = true;
        StartRoutine(Tint());
    }

    // Deactivating the screen stops the tint; showing it again starts it over from clean letters.
    protected override void OnEnabled()
    {
        if (!m_Started) return;
        m_TextComponent?.ClearCharacterColors();
        reverse = false;
        tintText = true;
        colorWaveRoutine = null;
        StartRoutine(Tint());
    }

    IEnumerator Tint()
    {
        int current = 0;
        while (true)
        {
            var label = m_TextComponent;
            int count = label?.CharacterCount ?? 0;
            if (count == 0)
            {
                yield return Wait.Seconds(k_EmptyWait);
                continue;
            }
            if (!tintText)
            {
                yield return null;
                continue;
            }
            if (current >= count) current = 0;
            label!.SetCharacterColor(current, reverse ? baseColor : color);
            current++;
            if (current >= count)
            {
                current = 0;
                reverse = !reverse;
                // After the restoring pass the title rests before the next tint.
                if (!reverse && timeBetween > 0f)
                {
                    if (colorWaveRoutine != null) StopRoutine(colorWaveRoutine);
                    colorWaveRoutine = StartRoutine(WaitToTint());
                }
            }
            yield return Wait.Seconds(k_Step);
        }
    }

    /// <summary>Holds the tint back for timeBetween seconds.</summary>
    IEnumerator WaitToTint()
    {
        tintText = false;
        yield return Wait.Seconds(timeBetween);
        tintText = true;
        colorWaveRoutine = null;
    }
}
