/*
 * Covers the display choices from preferences file to canvas. The first tests start a host on a
 * temporary data folder, with preferences.json either written by an earlier host or by the test
 * itself, and read World.Display back. Others use DisplaySettings alone for the frame rate, or a
 * UiFixture to see the scale reach canvas and widgets. A file has to be in place before the host
 * that should read it is created.
 */
using System.Numerics;
using System.Text.Json;
using ChunkRunner.Tests.Support;
using Xunit;

namespace ChunkRunner.Tests.Engine.UI;

/// <summary>The player's display choices as the preferences file keeps them, and the UI scale as the canvases take it.</summary>
[Collection("Desktop processes")]
public class DisplaySettingsTests
{
    /// <summary>
    /// The fps argument plays the deployment's setting, which is separate from the player's stored
    /// frameCap.
    /// </summary>
    static HeadlessHost Host(string data, int fps = 60)
    {
        var settings = new Settings();
        settings.Set("fps", fps.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return new HeadlessHost(new WorldOptions { DataFolder = data, Settings = settings });
    }

    /// <summary>
    /// Reads the file as a flat map of strings, so numbers such as the scale must be stored as text
    /// too.
    /// </summary>
    static Dictionary<string, string> Stored(string data) =>
        JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(data, "preferences.json")))!;

    [Fact]
    public void ChoicesAreStoredAsTheyChangeAndReadBackAtTheNextLaunch()
    {
        var data = DesktopProcess.TempFolder();
        // The block disposes the first host before the file is read and before a second one opens
        // the same folder.
        using (var first = Host(data))
        {
            var display = first.World.Display;
            Assert.Equal((DisplayMode.Windowed, FrameCap.Fps60, 100), (display.Mode, display.FrameCap, display.UiScalePercent));
            int version = display.Version;
            display.Mode = DisplayMode.Borderless;
            display.FrameCap = FrameCap.Uncapped;
            display.UiScalePercent = 125;
            display.RememberWindowSize(1600, 900);
            // Four changes but three version steps: remembering the window size is stored without
            // counting as a new choice.
            Assert.Equal(version + 3, display.Version);
        }
        var stored = Stored(data);
        Assert.Equal("borderless", stored["displayMode"]);
        Assert.Equal("uncapped", stored["frameCap"]);
        Assert.Equal("125", stored["uiScale"]);
        Assert.Equal("1600x900", stored["windowSize"]);

        using var second = Host(data);
        var again = second.World.Display;
        Assert.Equal((DisplayMode.Borderless, FrameCap.Uncapped, 125, (1600, 900)),
            (again.Mode, again.FrameCap, again.UiScalePercent, again.WindowSize));
    }

    // A hand-edited or damaged file gives the defaults for what it gets wrong, and keeps the rest.
    [Theory]
    [InlineData("{\"displayMode\":\"huge\",\"frameCap\":\"45\",\"uiScale\":\"400\",\"windowSize\":\"axb\"}", DisplayMode.Windowed, FrameCap.Fps60, 150, 0, 0)]
    [InlineData("{\"displayMode\":\"borderless\",\"frameCap\":\"30\",\"uiScale\":\"-5\",\"windowSize\":\"1024x-1\"}", DisplayMode.Borderless, FrameCap.Fps30, 100, 0, 0)]
    [InlineData("{\"frameCap\":\"display\",\"uiScale\":\"110\",\"windowSize\":\"1024x640\"}", DisplayMode.Windowed, FrameCap.Display, 110, 1024, 640)]
    [InlineData("not json", DisplayMode.Windowed, FrameCap.Fps60, 100, 0, 0)]
    public void StoredValuesOutOfRangeOrUnknownFallBackToTheDefaults(string file, DisplayMode mode, FrameCap cap, int scale, int w, int h)
    {
        var data = DesktopProcess.TempFolder();
        File.WriteAllText(Path.Combine(data, "preferences.json"), file);
        using var host = Host(data);
        host.ThrowOnFault = false;
        var d = host.World.Display;
        // A scale out of range goes to the nearest limit, not to the default: 400 gives 150, and
        // -5 gives 100. Unknown words give the default, and a window size with one bad side is
        // dropped whole, so "1024x-1" reads as 0 by 0.
        Assert.Equal((mode, cap, scale, (w, h)), (d.Mode, d.FrameCap, d.UiScalePercent, d.WindowSize));
    }

    // A player who never chose gets the deployment's cap; a choice once made outlives a change of that default.
    [Theory]
    [InlineData(60, null, FrameCap.Fps60)]
    [InlineData(30, null, FrameCap.Fps30)]
    [InlineData(0, null, FrameCap.Uncapped)]
    [InlineData(30, "display", FrameCap.Display)]
    public void TheDeploymentsFrameRateIsTheCapOfAPlayerWhoNeverChoseOne(int fps, string? stored, FrameCap expected)
    {
        var data = DesktopProcess.TempFolder();
        // With null no file is written, so the cap has to come from fps, where 0 means uncapped.
        // In the last row the stored "display" wins over 30.
        if (stored != null) File.WriteAllText(Path.Combine(data, "preferences.json"), "{\"frameCap\":\"" + stored + "\"}");
        using var host = Host(data, fps);
        Assert.Equal(expected, host.World.Display.FrameCap);
    }

    [Theory]
    [InlineData(FrameCap.Fps30, 144, 30)]
    [InlineData(FrameCap.Fps60, 144, 60)]
    [InlineData(FrameCap.Display, 144, 144)]
    [InlineData(FrameCap.Display, 0, 60)]
    [InlineData(FrameCap.Uncapped, 144, 0)]
    public void EachCapHoldsItsFrameRate(FrameCap cap, int monitor, int fps)
    {
        var d = new DisplaySettings { FrameCap = cap };
        // The monitor's rate matters to the Display cap alone, and a rate of 0 there falls back to
        // 60. A result of 0 means no limit.
        Assert.Equal(fps, d.TargetFps(monitor));
    }

    // The scale grows a canvas until its screen just fits; a screen laid out edge to edge for the reference size stays.
    [Theory]
    [InlineData(1280, 720, 1280, 720, 150, 1f)]
    [InlineData(1280, 720, 960, 540, 150, 4f / 3f)]
    [InlineData(1280, 720, 960, 540, 120, 1.2f)]
    [InlineData(1920, 1080, 960, 540, 125, 1.875f)]
    [InlineData(1920, 1080, 960, 540, 100, 1.5f)]
    [InlineData(2560, 1080, 1280, 720, 150, 1.5f)]
    public void TheUiScaleEnlargesACanvasAsFarAsItsMinimumSizeAllows(float sw, float sh, float minW, float minH, int percent, float scale)
    {
        using var ui = new UiFixture(sw, sh);
        ui.Canvas.MinimumSize = new Vector2(minW, minH);
        ui.World.Display.UiScalePercent = percent;
        // The scale is the screen's fit to 1280 by 720 times the percentage, held to what the
        // minimum size allows. At 1920 by 1080 and 125 percent that is 1.5 * 1.25 = 1.875, under
        // the limit of 1080 / 540 = 2. At 1280 by 720 and 150 percent the limit of 720 / 540 = 4/3
        // wins.
        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        // Canvas units shrink as the scale grows: 1920 by 1080 at 1.875 leaves 1024 by 576, still
        // above the minimum of 960 by 540.
        Assert.Equal(new Vector2(sw, sh) / scale, ui.Canvas.Size);
    }

    [Fact]
    public void AChangeOfScaleMovesTheWidgetsWithoutAnythingElseChanging()
    {
        using var ui = new UiFixture();
        // The minimum must leave room to grow; one as large as the screen would hold the scale
        // still and the rectangle would not change.
        ui.Canvas.MinimumSize = new Vector2(960, 540);
        var corner = UiFixture.Box("corner", ui.Root, 20, 20, 100, 50);
        var before = corner.ScreenRect;
        ui.Host.Step();

        // Nothing but the percentage changes between the two steps, so the layout has to notice it
        // by itself. Position grows by the same 1.25 as size.
        ui.World.Display.UiScalePercent = 125;
        ui.Host.Step();
        var after = corner.ScreenRect;
        Assert.Equal(before.Width * 1.25f, after.Width, 3);
        Assert.Equal(before.X * 1.25f, after.X, 3);
    }
}
