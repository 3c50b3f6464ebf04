using System.Numerics;
using ChunkRunner.Engine.Controls;

namespace ChunkRunner.Game.Replay;

/// <summary>
/// Watching one replay: its throwaway <see cref="ReplayWorld"/> played tick by tick at ×1, ×2 or ×4, with pause, the
/// "Replay" mark and an end card. The window shows <see cref="World"/> in place of the player's and hands the
/// viewer its keys and clicks; the replay's world never sees that input, so what it plays is only the recording.
/// </summary>
public sealed class ReplayViewer : IDisposable
{
    // A replay whose run goes on past its claimed end is stopped this long after it, as the verifier stops it.
    const int k_ExtraTicks = 30 * 30;

    readonly string m_Content;
    readonly byte[] m_Hash;
    readonly string m_Language;
    readonly Action? m_Left;
    ReplayWorld m_Played;
    ReplayHud m_Hud;
    int m_Focus;

    ReplayViewer(Replay replay, string contentFolder, byte[] hash, string language, Action? left)
    {
        Replay = replay;
        m_Content = contentFolder;
        m_Hash = hash;
        m_Language = language;
        m_Left = left;
        (m_Played, m_Hud) = Build();
    }

    /// <summary>Opens a viewer of the replay; refused (<see cref="ReplayRefusedException"/>, with the reason) when this
    /// build cannot play it: another tick rate, another simulation, or a loadout this game does not have.</summary>
    /// <param name="hash">This build's simulation hash.</param>
    /// <param name="left">Called once, when the watcher leaves (the close button, Escape, Close on the end card).</param>
    public static ReplayViewer Open(Replay replay, string contentFolder, byte[] hash, string language = "en", Action? left = null)
    {
        if (replay.tickRate != 30) throw new ReplayRefusedException("played at " + replay.tickRate + " ticks a second; this game steps 30");
        if (!replay.simulationHash.AsSpan().SequenceEqual(hash))
            throw new ReplayRefusedException("played by another build of the game (simulation " + Convert.ToHexStringLower(replay.simulationHash)[..12]
                + ", this build " + Convert.ToHexStringLower(hash)[..12] + ")");
        return new ReplayViewer(replay, contentFolder, hash, language, left);
    }

    public Replay Replay { get; }

    /// <summary>The world the window shows while this replay is watched.</summary>
    public World World => m_Played.World;

    /// <summary>Ticks per tick of real time: 1, 2 or 4.</summary>
    public int Speed { get; private set; } = 1;

    public bool Paused { get; private set; }

    /// <summary>The run is over (or could not go on) and the end card shows.</summary>
    public bool Ended { get; private set; }

    /// <summary>The run stopped on a fault rather than by its own end.</summary>
    public bool Faulted { get; private set; }

    /// <summary>The watcher has left: the viewer is done and can be disposed.</summary>
    public bool Left { get; private set; }

    /// <summary>True when the next tick of real time moves the run on.</summary>
    public bool Playing => !Paused && !Ended && !Left;

    /// <summary>Ticks of the run played so far.</summary>
    public int Tick => m_Played.Recorder.recording ? m_Played.Recorder.Tick(World) : Played?.Ticks ?? 0;

    /// <summary>The figures the run ended on when played here; null while it plays.</summary>
    public ReplayFigures? Played { get; private set; }

    /// <summary>The buttons of the control and the end card, for the keyboard and the pointer.</summary>
    internal ReplayHud Hud => m_Hud;

    (ReplayWorld, ReplayHud) Build()
    {
        var played = ReplayWorld.Open(Replay, m_Content, m_Hash, m_Language);
        try
        {
            using (played.World.Enter())
            {
                var hud = new ReplayHud(played.World, this);
                hud.Show(Speed, Paused);
                return (played, hud);
            }
        }
        catch
        {
            played.Dispose();
            throw;
        }
    }

    public void SetSpeed(int speed)
    {
        if (speed is not (1 or 2 or 4)) throw new ArgumentOutOfRangeException(nameof(speed), "A replay plays at ×1, ×2 or ×4.");
        if (Speed == speed) return;
        Speed = speed;
        m_Hud.Show(Speed, Paused);
    }

    public void TogglePause()
    {
        if (Ended || Left) return;
        Paused = !Paused;
        m_Hud.Show(Speed, Paused);
    }

    /// <summary>One tick of the run when it is playing; at its end the card shows the figures.</summary>
    public void Step()
    {
        if (!Playing) return;
        bool going;
        try
        {
            going = m_Played.Step();
            // The run's own pause button would do nothing here (the watched world takes no input): the viewer's bar pauses.
            if (m_Played.Feed.state?.pauseButton is { } pause && pause.Object.ActiveSelf) pause.Object.SetActive(false);
            if (going && m_Played.Recorder.Tick(World) > Replay.figures.Ticks + k_ExtraTicks)
                throw new ReplayRefusedException("the run went on past the end the replay gives");
        }
        catch (ReplayRefusedException e)
        {
            Log.Warning("The replay could not be played on: " + e.Message);
            Faulted = true;
            going = false;
        }
        if (going) return;
        Ended = true;
        Played = m_Played.Recorder.lastFinished?.figures ?? StandingFigures();
        m_Focus = 0;
        m_Hud.ShowEnd(Played.Value, Faulted);
        FocusCard();
    }

    // The figures as they stand when the run could not reach its own end.
    ReplayFigures StandingFigures()
    {
        using (World.Enter())
        {
            var track = (Flow.GameManager.instance?.FindState(Flow.GameState.Name) as Flow.GameState)?.trackManager;
            return track == null ? new ReplayFigures(0, 0, 0, 0, Tick, "fault")
                : new ReplayFigures(track.score, track.worldDistance, track.run.coins, track.run.premium, m_Played.Recorder.Tick(World), "fault");
        }
    }

    /// <summary>Plays the same replay again from its start, in a fresh world.</summary>
    public void WatchAgain()
    {
        if (Left) return;
        m_Played.Dispose();
        Ended = Faulted = Paused = false;
        Played = null;
        try { (m_Played, m_Hud) = Build(); }
        catch (ReplayRefusedException e)
        {
            // It played a moment ago; a world that will not build now leaves nothing to watch.
            Log.Warning("The replay could not be played again: " + e.Message);
            Leave();
        }
    }

    /// <summary>Stops watching; the one who opened the viewer hears it once.</summary>
    public void Leave()
    {
        if (Left) return;
        Left = true;
        m_Left?.Invoke();
    }

    /// <summary>A press at a point of the screen (pixels, origin bottom-left): the control's or the card's button there
    /// is pressed. True when one was.</summary>
    public bool Press(Vector2 screen)
    {
        using (World.Enter())
        {
            World.Ui.Refresh();
            foreach (var b in Buttons())
                if (b.IsInteractable && ((RectTransform)b.Transform).ContainsScreenPoint(screen)) return b.Click();
        }
        return false;
    }

    /// <summary>A key of the viewer: the speeds, pause, leaving, and on the end card moving between its two buttons
    /// and pressing one. True when the key meant something here.</summary>
    public bool Key(ViewerKey key)
    {
        switch (key)
        {
            case ViewerKey.Speed1: SetSpeed(1); return true;
            case ViewerKey.Speed2: SetSpeed(2); return true;
            case ViewerKey.Speed4: SetSpeed(4); return true;
            case ViewerKey.NextSpeed: SetSpeed(Speed == 4 ? 1 : Speed * 2); return true;
            case ViewerKey.Pause when !Ended: TogglePause(); return true;
            case ViewerKey.Back: Leave(); return true;
            case ViewerKey.Left or ViewerKey.Right when Ended:
                m_Focus = 1 - m_Focus;
                FocusCard();
                return true;
            case ViewerKey.Submit or ViewerKey.Pause when Ended:
                (m_Focus == 0 ? m_Hud.watchAgain : m_Hud.close).Click();
                return true;
            default: return false;
        }
    }

    void FocusCard()
    {
        using (World.Enter()) World.Ui.Focused = m_Focus == 0 ? m_Hud.watchAgain : m_Hud.close;
    }

    IEnumerable<Button> Buttons()
    {
        if (Ended)
        {
            yield return m_Hud.watchAgain;
            yield return m_Hud.close;
        }
        foreach (var b in m_Hud.strip) yield return b;
    }

    public void Dispose() => m_Played.Dispose();
}

/// <summary>What the viewer's keys and pad buttons mean, whichever key the window read.</summary>
public enum ViewerKey { Speed1, Speed2, Speed4, NextSpeed, Pause, Back, Left, Right, Submit }
