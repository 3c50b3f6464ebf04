/*
 * Defines small characters in a test's world so that shop tests need not depend on the game's real
 * content. Character registers the showcase models first, then a template whose builder fills in
 * the character with its skins and accessories, and last a data entry under the characters label
 * that leads to that template. The three are tied together by keys alone, so the same name and
 * ShowcaseKey arguments must be used on both sides.
 */
using System.Numerics;
using ChunkRunner.Game.Characters;
using ChunkRunner.Game.Characters.Art;

namespace ChunkRunner.Tests.Shop;

/// <summary>Characters of a test's own, defined as the game's content defines them: a template under the
/// "characters" label, with skins and accessories as child records and a small showcase model for each.</summary>
public static class TestCatalogue
{
    /// <summary>Characters A (two skins, one accessory), B (neither) and C (one skin, two accessories).</summary>
    public static void ThreeCharacters(World world)
    {
        Character(world, "A", 0, 0, ["A1", "A2"], ["Ax"]);
        Character(world, "B", 500, 0, [], []);
        Character(world, "C", 900, 0, ["C1"], ["Cx", "Cy"]);
    }

    /// <summary>
    /// The name serves as template key, data key and characterName at once, so two characters in
    /// one world need different names. Empty skins or accessories give empty arrays, not null.
    /// </summary>
    public static void Character(World world, string name, int cost, int premiumCost, string[] skins, string[] accessories,
        string description = "ID_HQ_Default_Characters")
    {
        Model(world, CharacterBuilder.ShowcaseKey(name));
        // These keys must match the ones given to AssetRef below, or a reference would name a
        // model that was not defined here.
        foreach (var s in skins) Model(world, CharacterBuilder.ShowcaseKey(name, "skin", s));
        foreach (var a in accessories) Model(world, CharacterBuilder.ShowcaseKey(name, "accessory", a));
        world.Assets.DefineTemplate(name, root =>
        {
            var character = root.AddComponent<Character>();
            character.characterName = name;
            character.cost = cost;
            character.premiumCost = premiumCost;
            character.characterDescription = description;
            character.ShowcaseObject = new AssetRef(CharacterBuilder.ShowcaseKey(name));
            character.skins = Array.ConvertAll(skins, s =>
            {
                // The record hangs under the template's root, so it belongs to the character's own
                // hierarchy. Skins and accessories cost 100 whatever the character costs.
                var skin = new SceneObject("Skin " + s, root.Transform).AddComponent<CharacterSkins>();
                (skin.skinName, skin.cost, skin.skinDescription) = (s, 100, "ID_HQ_Default_Skins");
                skin.ShowcaseObject = new AssetRef(CharacterBuilder.ShowcaseKey(name, "skin", s));
                return skin;
            });
            character.accessories = Array.ConvertAll(accessories, a =>
            {
                var accessory = new SceneObject("Accessory " + a, root.Transform).AddComponent<CharacterAccessories>();
                (accessory.accessoryName, accessory.cost, accessory.accessoryDescription) = (a, 100, "ID_HQ_Default_Swords");
                accessory.ShowcaseObject = new AssetRef(CharacterBuilder.ShowcaseKey(name, "accessory", a));
                return accessory;
            });
        });
        // The template is looked up when the function is called, not here, and under the same name
        // it was defined with above.
        world.Assets.DefineData(name, () => world.Templates.Get(name), CharacterContent.CharactersLabel);
    }

    /// <summary>
    /// A single scaled box-like part with a renderer is enough to give a showcase something to
    /// stand there.
    /// </summary>
    static void Model(World world, string key) => world.Templates.Define(key, root =>
    {
        var part = new SceneObject("Body", root.Transform);
        part.Transform.LocalScale = new Vector3(0.5f, 1f, 0.5f);
        part.AddComponent<MeshRenderer>();
    });
}
