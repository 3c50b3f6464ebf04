using ChunkRunner.Game.Track;

namespace ChunkRunner.Game.Online;

/// <summary>What the advertisements ask of the run screen's second-chance offer.</summary>
public interface IRunSecondChance
{
    /// <summary>The run's track manager (its <c>numRerunAd</c> counts advertised continuations).</summary>
    TrackManager? trackManager { get; }

    /// <summary>Stops the offer's countdown, so an advertisement can play without the offer running out.</summary>
    void StopSecondChanceCountdown();

    /// <summary>Continues the run with one life.</summary>
    void SecondWind();

    /// <summary>Buys a continuation with Crystals.</summary>
    void PremiumForLife();
}
