using System.Collections;

namespace ChunkRunner.Game;

/// <summary>Every trainers template, loaded once by the label "trainers" and looked up by name.</summary>
public static class TrainersDatabase
{
    static readonly TemplateCatalogue<Trainers> s_Catalogue = new("trainers", static t => t.trainersName);

    public static Dictionary<string, Trainers>? dictionary => s_Catalogue.dictionary;
    public static bool loaded => s_Catalogue.loaded;

    public static Trainers? GetTrainer(string type) => s_Catalogue.Get(type);

    public static IEnumerator LoadDatabase() => s_Catalogue.Load();
}
