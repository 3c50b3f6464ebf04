using System.Numerics;

namespace ChunkRunner.Game.Presentation;

/// <summary>A developer button (only with --dev) that previews the fill animations of the season and player-level bars.</summary>
public class TestButton : Component
{
    const string k_CaptionKey = "ID_Dev_TestBars";

    /// <summary>The season bar's UpdateProgress(amount, duration).</summary>
    public Action<float, float>? bar;
    /// <summary>The player-level bar's UpdateProgress(amount, duration).</summary>
    public Action<float, float>? playerlevelbar;

    /// <summary>Bound to the button.</summary>
    public void TestClick()
    {
        bar?.Invoke(0.6f, 0.1f);
        playerlevelbar?.Invoke(0.2f, 0.1f);
    }

    /// <summary>Puts the test button at a point of a screen, wired to the two bars; nothing without --dev.</summary>
    public static TestButton? Build(Transform parent, Vector2 anchor, Vector2 position, Action<float, float>? seasonBar,
        Action<float, float>? playerBar)
    {
        if (!World.Current.Options.Dev) return null;
        var look = PanelLook.Read(World.Current);
        var button = look.Button(parent, "TestButton", k_CaptionKey, anchor, new Vector2(220, 64), position, look.Danger);
        var test = button.Object.AddComponent<TestButton>();
        test.bar = seasonBar;
        test.playerlevelbar = playerBar;
        button.OnClick.AddListener(test.TestClick);
        return test;
    }
}
