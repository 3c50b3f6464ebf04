/*
 * Checks the cool-down on the advertisement button against a clock that the test moves by hand.
 * Timer builds a button with its AdTimer, optionally after storing an earlier press in the
 * preferences; Advance moves the clock and steps once so that the timer notices. The tests then
 * read the label, the button's state and the stored press.
 */
using System.Globalization;
using ChunkRunner.Game.Online;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class AdTimerTests : IDisposable
{
    /// <summary>
    /// A DateTime tick is 100 nanoseconds, so ten million make a second.
    /// </summary>
    const ulong k_TicksPerSecond = 10_000_000UL;
    readonly HeadlessHost m_Host;
    ulong m_Now = 638_000_000_000_000_000UL;

    /// <summary>
    /// The lambda reads m_Now at each call, so changing the field moves the world's clock.
    /// </summary>
    public AdTimerTests() => m_Host = new HeadlessHost(new WorldOptions { WallClock = () => new DateTime((long)m_Now) });

    AdTimer Timer(float msToWait, ulong? lastViewed = null)
    {
        if (lastViewed.HasValue)
            m_Host.World.Preferences.SetString(AdTimer.k_PreferenceKey, lastViewed.Value.ToString(CultureInfo.InvariantCulture));
        var canvas = Ui.CreateCanvas("Menu").Transform;
        var button = Ui.CreateButton("AdButton", canvas, new System.Numerics.Vector2(300, 80), "");
        // The object stays inactive while it is set up, so the timer wakes with its wait and label
        // already assigned.
        button.Object.SetActive(false);
        var timer = button.Object.AddComponent<AdTimer>();
        timer.msToWait = msToWait;
        timer.adTimer = button.Object.GetComponentInChildren<Label>(includeInactive: true);
        button.Object.SetActive(true);
        m_Host.Step();
        return timer;
    }

    void Advance(double seconds)
    {
        m_Now += (ulong)(seconds * k_TicksPerSecond);
        m_Host.Step();
    }

    /// <summary>
    /// An hour less 90.6 seconds leaves 3509.4: 58 minutes and 29.4 seconds, shown as 29. Seconds
    /// are rounded after the minutes are taken off, so 119.6 shows as 1 minute and 60 seconds.
    /// </summary>
    [Theory]
    [InlineData(5000f, 0.0, "0h 00m 05s ")]
    [InlineData(3_600_000f, 90.6, "0h 58m 29s ")]
    [InlineData(119_600f, 0.0, "0h 01m 60s ")]
    [InlineData(7_500_000f, 0.0, "2h 05m 00s ")]
    public void TheCountdownShowsHoursMinutesAndRoundedSeconds(float msToWait, double elapsed, string label)
    {
        var timer = Timer(msToWait);
        Advance(elapsed);

        Assert.Equal(label, timer.adTimer!.Text);
        Assert.False(timer.adButton!.Interactable);
    }

    [Fact]
    public void TheFirstStartCountsAsAPressAndTheButtonOpensAfterTheCoolDown()
    {
        var timer = Timer(5000f);

        // With no stored press, starting stores the current time as one.
        Assert.Equal(m_Now.ToString(CultureInfo.InvariantCulture), m_Host.World.Preferences.GetString(AdTimer.k_PreferenceKey));
        Assert.False(timer.adButton!.Interactable);
        Advance(4.9);
        Assert.False(timer.adButton.Interactable);
        // 4.9 + 0.2 = 5.1 seconds, just past the wait of 5.
        Advance(0.2);
        Assert.True(timer.adButton.Interactable);
        Assert.Equal("Watch an ad", timer.adTimer!.Text);

        Assert.True(timer.adButton.Click());
        timer.AdClick();
        Assert.False(timer.adButton.Interactable);
        Assert.Equal(m_Now.ToString(CultureInfo.InvariantCulture), m_Host.World.Preferences.GetString(AdTimer.k_PreferenceKey));
    }

    [Theory]
    [InlineData(2.0, false)]
    [InlineData(6.0, true)]
    [InlineData(-100.0, true)]
    public void TheStoredPressDecidesAfterARestart(double secondsAgo, bool ready)
    {
        // Ticks are unsigned, so a negative age is negated and added instead of subtracted. It
        // puts the press 100 seconds ahead of the clock, and the button must then be ready.
        ulong last = secondsAgo >= 0 ? m_Now - (ulong)(secondsAgo * k_TicksPerSecond) : m_Now + (ulong)(-secondsAgo * k_TicksPerSecond);
        var timer = Timer(5000f, last);
        m_Host.Step();

        Assert.Equal(last, timer.lastAdViewed);
        Assert.Equal(ready, timer.adButton!.Interactable);
    }

    public void Dispose() => m_Host.Dispose();
}
