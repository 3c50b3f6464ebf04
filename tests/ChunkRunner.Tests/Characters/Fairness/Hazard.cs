using System.Numerics;

namespace ChunkRunner.Tests.Characters.Fairness;

/// <summary>One obstacle's hit box on a strip of track, as it stands or moves while the runner goes by.</summary>
public abstract class Hazard(string name, Box rest)
{
    public string Name { get; } = name;

    /// <summary>The box where the spawner left it.</summary>
    public Box Rest { get; } = rest;

    /// <summary>The box when the runner's root is at runnerZ, running at a constant speed since the strip began.</summary>
    public abstract Box At(float runnerZ, float speed);

    /// <summary>The stretch of the runner's travel in which the two boxes can share a depth (a superset).</summary>
    public abstract (float from, float to) Reach(float speed, Box runnerAtZero);

    public override string ToString() => Name;
}

public sealed class StaticHazard(string name, Box rest) : Hazard(name, rest)
{
    public override Box At(float runnerZ, float speed) => Rest;

    public override (float from, float to) Reach(float speed, Box r) => (Rest.Min.Z - r.Max.Z, Rest.Max.Z - r.Min.Z);
}

/// <summary>Sweeps sideways from its start (the right lane) by up to twice the lane offset and back.</summary>
public sealed class PatrolHazard(string name, Box rest, Vector3 right, float laneOffset, float sweepSpeed, float startPos)
    : Hazard(name, rest)
{
    public override Box At(float runnerZ, float speed)
    {
        float swept = startPos + runnerZ / speed * sweepSpeed;
        float period = 4f * laneOffset;
        float p = swept % period;
        if (p > 2f * laneOffset) p = period - p;
        return Rest.Offset(-right * p);
    }

    public override (float from, float to) Reach(float speed, Box r) => (Rest.Min.Z - r.Max.Z, Rest.Max.Z - r.Min.Z);
}

/// <summary>Waits until the runner's root passes launchZ, then flies along its own forward at its speed.</summary>
public sealed class MissileHazard(string name, Box rest, Vector3 forward, float flySpeed, float launchZ) : Hazard(name, rest)
{
    public override Box At(float runnerZ, float speed)
    {
        float flown = runnerZ <= launchZ ? 0f : (runnerZ - launchZ) / speed * flySpeed;
        return Rest.Offset(forward * flown);
    }

    // The gap closes at speed + flySpeed once launched, so the meeting lies that much nearer.
    public override (float from, float to) Reach(float speed, Box r)
    {
        // Not launched before the runner gets to it: it just stands there.
        if (launchZ >= Rest.Min.Z - r.Max.Z) return (Rest.Min.Z - r.Max.Z, Rest.Max.Z - r.Min.Z);
        float closing = speed / (speed + flySpeed);
        float from = launchZ + (Rest.Min.Z - r.Max.Z - launchZ) * closing;
        float to = launchZ + (Rest.Max.Z - r.Min.Z - launchZ) * closing;
        return (from, to);
    }
}
