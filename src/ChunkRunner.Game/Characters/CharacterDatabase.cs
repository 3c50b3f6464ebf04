using System.Collections;
using ChunkRunner.Game.Characters.Art;

namespace ChunkRunner.Game.Characters;

/// <summary>Every character template, loaded once by the label "characters" and looked up by name.</summary>
public static class CharacterDatabase
{
    /// <summary>The world's character catalogue; every world (a test, a restarted game) loads its own.</summary>
    public static TemplateCatalogue<Character> Of(World world) =>
        world.Services.GetOrAdd(static w => new TemplateCatalogue<Character>(w, CharacterContent.CharactersLabel, static c => c.characterName));

    public static Dictionary<string, Character>? dictionary => World.CurrentOrNull is { } w ? Of(w).dictionary : null;
    public static bool loaded => World.CurrentOrNull is { } w && Of(w).loaded;

    public static Character? GetCharacter(string type) => World.CurrentOrNull is { } w ? Of(w).Get(type) : null;

    public static IEnumerator LoadDatabase() => Of(World.Current).Load();
}
