using System.Collections;
using ChunkRunner.Game.Characters.Art;

namespace ChunkRunner.Game.Characters;

/// <summary>Every trainers template, loaded once by the label "trainers" and looked up by name.</summary>
public static class TrainersDatabase
{
    /// <summary>The world's trainers catalogue; every world (a test, a restarted game) loads its own.</summary>
    public static TemplateCatalogue<Trainers> Of(World world) =>
        world.Services.GetOrAdd(static w => new TemplateCatalogue<Trainers>(w, CharacterContent.TrainersLabel, static t => t.trainersName));

    public static Dictionary<string, Trainers>? dictionary => World.CurrentOrNull is { } w ? Of(w).dictionary : null;
    public static bool loaded => World.CurrentOrNull is { } w && Of(w).loaded;

    public static Trainers? GetTrainer(string type) => World.CurrentOrNull is { } w ? Of(w).Get(type) : null;

    public static IEnumerator LoadDatabase() => Of(World.Current).Load();
}
