/*
 * Loads the runner's content files and registers builders for them with a world. Install first
 * stores a RunnerAssets holding animations, sounds and tuning, then walks the characters, trainers
 * and power-ups and defines templates whose lambdas build the models when they run. Characters and
 * trainers are also listed as labelled data and get separate display templates. Animations and
 * CreateConsumableDatabase read back what Install stored, so Install has to come first: without it
 * Animations throws, while the database is made from an empty key list.
 */
using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Characters.Art;

/// <summary>Registers the runner's content with a world: characters, trainers, power-up pickups and their sounds.</summary>
public static class CharacterContent
{
    /// <summary>Label of the character templates (the catalogue loads it).</summary>
    public const string CharactersLabel = "characters";
    /// <summary>Label of the trainers templates.</summary>
    public const string TrainersLabel = "trainers";

    /// <summary>The shared animation definition of every character and trainers model of this world.</summary>
    public static AnimatorController Animations(World world) =>
        world.Services.Get<RunnerAssets>()?.Animations ?? throw new InvalidOperationException("CharacterContent.Install was not called.");

    /// <summary>Defines every character, trainers, showcase and power-up template, read from content/character.</summary>
    public static void Install(World world)
    {
        var folder = world.ContentFolder;
        var assets = new RunnerAssets(RunnerAnimations.Create(), new RunnerSounds(), CharacterContentData.Tuning(folder));
        // Stored before the content is read, so the service is there even when the files yield
        // nothing.
        world.Services.Set(assets);

        var characters = CharacterContentData.Characters(folder, out var charactersProblem);
        // A bad file is reported but does not stop the install; its list is then empty and the
        // loop below defines nothing.
        if (charactersProblem != null) ContentFault.Report(world, CharacterContentData.PathOf(folder, "characters.json"), charactersProblem);
        var trainersList = CharacterContentData.Trainers(folder, out var trainersProblem);
        if (trainersProblem != null) ContentFault.Report(world, CharacterContentData.PathOf(folder, "trainers.json"), trainersProblem);

        foreach (var entry in characters)
        {
            var e = entry;
            // Made once per character and captured by the lambdas below, so the game model and its
            // showcases share the same clips.
            var voice = RunnerSounds.Voice(e.name, e.voice);
            world.Assets.DefineTemplate(e.name, root => CharacterBuilder.Build(root, e, assets.Animations, voice));
            // The template is looked up when the data is requested, not here. Data and template
            // share the character's name as key, so names have to be unique.
            world.Assets.DefineData(e.name, () => world.Templates.Get(e.name), CharactersLabel);
            world.Templates.Define(CharacterBuilder.ShowcaseKey(e.name), root => CharacterBuilder.BuildShowcase(root, e, assets.Animations, voice, -1, -1));
            for (int i = 0; i < e.skins.Count; i++)
            {
                // The lambda runs after the loop has ended, and a for variable is shared by its
                // passes. Capturing i directly with 3 skins would pass 3 each time, which
                // BuildShowcase treats as out of range, showing the base look.
                int skin = i;
                world.Templates.Define(CharacterBuilder.ShowcaseKey(e.name, "skin", e.skins[i].name),
                    root => CharacterBuilder.BuildShowcase(root, e, assets.Animations, voice, skin, -1));
            }
            for (int i = 0; i < e.accessories.Count; i++)
            {
                // Copied for the same reason as the skin index. It stays valid because Build keeps
                // the accessories in entry order.
                int accessory = i;
                world.Templates.Define(CharacterBuilder.ShowcaseKey(e.name, "accessory", e.accessories[i].name),
                    root => CharacterBuilder.BuildShowcase(root, e, assets.Animations, voice, -1, accessory));
            }
        }

        foreach (var entry in trainersList)
        {
            var e = entry;
            world.Assets.DefineTemplate(e.name, root => BuildTrainers(root, e, assets.Animations));
            world.Assets.DefineData(e.name, () => world.Templates.Get(e.name), TrainersLabel);
            // Trainers have no items to switch, so the display template uses the same builder as
            // the game one under another key.
            world.Templates.Define(TrainersShowcaseKey(e.name), root => BuildTrainers(root, e, assets.Animations));
        }

        var keys = new List<string>();
        // One PowerUpLooks serves the pickups of this world, so they can draw on the same looks.
        var looks = new PowerUpLooks(world);
        // Read without a problem report to the world: a missing or broken file gives an empty list
        // and no pickups.
        foreach (var entry in CharacterContentData.PowerUps(folder))
        {
            var e = entry;
            world.Assets.DefineTemplate(e.key, root => PowerUpBuilder.Build(root, e, assets.Sounds, looks));
            // The pickup refers to its effect by EffectKey(e.key), so this must be defined under
            // exactly that key.
            world.Assets.DefineTemplate(PowerUpBuilder.EffectKey(e.key), root => PowerUpBuilder.BuildEffect(root, e));
            keys.Add(e.key);
        }
        // Set after the loop, in file order, and that order is what CreateConsumableDatabase
        // passes on.
        assets.PowerUpKeys = keys.ToArray();
    }

    /// <summary>The power-up catalogue of the installed pickups, in content order.</summary>
    public static ConsumableDatabase CreateConsumableDatabase(World world) =>
        ConsumableDatabase.FromTemplates(world.Templates, world.Services.Get<RunnerAssets>()?.PowerUpKeys ?? []);

    /// <summary>
    /// Used both to define the display template and to fill ShowcaseObject, which keeps the
    /// reference and the definition in step.
    /// </summary>
    public static string TrainersShowcaseKey(string trainers) => "Showcase/Trainers/" + trainers;

    /// <summary>
    /// Serves both the game template and the showcase, so a change here shows in both places.
    /// </summary>
    static void BuildTrainers(SceneObject root, CharacterContentData.TrainersEntry e, AnimatorController controller)
    {
        var trainers = root.AddComponent<Trainers>();
        trainers.trainersName = e.name;
        trainers.cost = e.cost;
        trainers.premiumCost = e.premiumCost;
        trainers.trainersDescription = e.description;
        trainers.ShowcaseObject = new AssetRef(TrainersShowcaseKey(e.name));
        // One sprite for both pictures, with the upper as main colour and the sole as accent.
        trainers.icon = trainers.headquartersImage = new Sprite(SpriteShape.Shoe, ModelKit.Color(e.upper), e.name) { AccentColor = ModelKit.Color(e.sole) };
        TrainersBuilder.Build(root.Transform, e);
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        trainers.animator = animator;
        root.AddComponent<RunnerPose>();
    }
}
