using System.Text.RegularExpressions;
using Xunit;

namespace ChunkRunner.Tests.Engine.Maths;

/// <summary>The code that decides how a run plays calls DetMath, never the platform's maths.</summary>
public partial class SimulationMathsTests
{
    // What moves the runner, the track, obstacles and pickups, and what counts score, distance, speed and timers.
    // Rigs, clouds, the camera and the bend only change the picture and may use MathF.
    static readonly string[] s_Simulation =
    [
        "Track/TrackManager.cs", "Track/TrackManager.Frame.cs", "Track/TrackManager.Run.cs", "Track/TrackManager.Spawning.cs",
        "Track/TrackSegment.cs", "Track/Obstacle.cs", "Track/SimpleBarricade.cs", "Track/AllLaneObstacle.cs", "Track/Missile.cs",
        "Track/PatrollingObstacle.cs", "Track/Coin.cs", "Track/Run.cs", "Track/GameRandom.cs",
        "Characters/CharacterInputController.cs", "Characters/CharacterInputController.Frame.cs",
        "Characters/CharacterInputController.Consumables.cs", "Characters/CharacterCollider.cs",
        "Characters/CharacterCollider.Contacts.cs", "Characters/RunnerMotion.cs", "Characters/CoinMagnet.cs",
        "Characters/Consumable.cs", "Characters/Consumable.Run.cs", "Characters/Invincibility.cs",
        "Characters/ExtraLife.cs", "Characters/Score2Multiplier.cs",
    ];

    // What every run's placement and collisions go through in the engine: the scene graph and the collision world.
    static readonly string[] s_EngineSimulation = ["Core/Transform.cs", "Collision/"];

    // Transcendentals go to the OS's C library; these System.Numerics calls fuse multiply-adds where the CPU can, sum
    // with the CPU's own dot product, or take another path on another CPU.
    [GeneratedRegex(@"\bMathF?\.(Sin|Cos|Tan|Asin|Acos|Atan2?|Exp|Pow|Log|Log2|Log10|Cbrt|FusedMultiplyAdd)\(|MultiplyAddEstimate|\bVector[23]\.(Lerp|Transform|TransformNormal|Dot|Cross|Distance|DistanceSquared|Normalize)\(|\.Length(Squared)?\(\)|\bQuaternion\.(Lerp|Slerp|Concatenate|Normalize|Inverse|Dot|CreateFromAxisAngle|CreateFromYawPitchRoll|CreateFromRotationMatrix)\(|\bMatrix4x4\.(Invert|Multiply|Create\w*)\(|\.(Forward|Right|Up)\b")]
    private static partial Regex PlatformMaths();

    static string Source(string project)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "ChunkRunner.slnx"))) return Path.Combine(dir.FullName, "src", project);
        throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    // The listed files, a folder standing for every file in it.
    static IEnumerable<(string Name, string Path)> Files(string project, string[] listed)
    {
        string root = Source(project);
        foreach (var entry in listed)
        {
            string path = Path.Combine(root, entry);
            if (entry.EndsWith('/'))
            {
                Assert.True(Directory.Exists(path), "listed simulation folder is missing: " + entry);
                foreach (var file in Directory.GetFiles(path, "*.cs").Order(StringComparer.Ordinal))
                    yield return (entry + Path.GetFileName(file), file);
            }
            else
            {
                Assert.True(File.Exists(path), "listed simulation file is missing: " + entry);
                yield return (entry, path);
            }
        }
    }

    [Theory]
    [InlineData("ChunkRunner.Game")]
    [InlineData("ChunkRunner.Engine")]
    public void TheSimulationCallsNoPlatformMaths(string project)
    {
        var found = new List<string>();
        foreach (var (file, path) in Files(project, project == "ChunkRunner.Game" ? s_Simulation : s_EngineSimulation))
        {
            var lines = File.ReadAllLines(path);
            for (int i = 0; i < lines.Length; i++)
            {
                string code = lines[i].TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal) || code.StartsWith("///", StringComparison.Ordinal)) continue;
                if (PlatformMaths().IsMatch(code)) found.Add(file + ":" + (i + 1) + ": " + code);
            }
        }
        Assert.True(found.Count == 0, "platform maths in the simulation:\n" + string.Join("\n", found));
    }
}
