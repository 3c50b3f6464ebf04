using System.Collections;

namespace ChunkRunner.Game;

/// <summary>Every character template, loaded once by the label "characters" and looked up by name.</summary>
public static class CharacterDatabase
{
    static readonly TemplateCatalogue<Character> s_Catalogue = new("characters", static c => c.characterName);

    public static Dictionary<string, Character>? dictionary => s_Catalogue.dictionary;
    public static bool loaded => s_Catalogue.loaded;

    public static Character? GetCharacter(string type) => s_Catalogue.Get(type);

    public static IEnumerator LoadDatabase() => s_Catalogue.Load();
}
