/*
 * Fills one slot of the missions panel, as claimable or still in progress. MissionUI.Open calls
 * FillWithMission on a fresh copy of the template, and a click goes back to MissionUI.Claim, which
 * rebuilds the panel; the entry does not follow later progress itself.
 */
using System.Numerics;

namespace ChunkRunner.Game.Progression;

/// <summary>One mission on the panel: what to do, what it pays, and either the progress or the claim button.</summary>
public class MissionEntry : Component
{
    public Label? descText;
    public Label? rewardText;
    public Label? progressText;
    public Button? claimButton;
    public Image? background;
    public Vector4 notCompletedColor = new(0.12f, 0.15f, 0.27f, 0.9f);
    public Vector4 completedColor = new(0.18f, 0.84f, 0.64f, 1f);

    public void FillWithMission(MissionBase m, MissionUI owner)
    {
        if (descText != null) descText.Text = m.GetMissionDesc();
        rewardText?.SetNumber(m.reward);

        // Same test as MissionBase.isComplete: 20 / 20 gives 1 and can be claimed, 19 / 20 gives
        // 0.95 and cannot.
        if (m.progress / m.max >= 1)
        {
            claimButton?.Object.SetActive(true);
            progressText?.Object.SetActive(false);
            if (background != null) background.Color = completedColor;
            SetColor(progressText, UiColors.White);
            SetColor(descText, UiColors.White);
            SetColor(rewardText, UiColors.White);
            // Listeners add up, so fill an entry only once; the lambda keeps this very mission
            // object, which Claim looks up in the profile before paying.
            claimButton?.OnClick.AddListener(() => owner.Claim(m));
        }
        else
        {
            claimButton?.Object.SetActive(false);
            progressText?.Object.SetActive(true);
            if (background != null) background.Color = notCompletedColor;
            SetColor(progressText, UiColors.White);
            SetColor(descText, completedColor);
            // Cutting instead of rounding shows 19.9 of 20 as "19 / 20", not as full.
            if (progressText != null) progressText.Text = Whole(m.progress) + " / " + Whole(m.max);
        }
    }

    // The whole part, cut towards zero, as the player counts it.
    static string Whole(float value) => ((long)MathF.Truncate(value)).ToString(System.Globalization.CultureInfo.InvariantCulture);

    static void SetColor(Label? label, Vector4 color)
    {
        if (label != null) label.Color = color;
    }
}
