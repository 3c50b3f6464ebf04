using System.Runtime.CompilerServices;

namespace ChunkRunner.Game;

// A new profile starts the catalogue loads; it finds the character and trainers loaders here.
static class CatalogueRegistration
{
    // The game assembly is only ever loaded by the game and its tests, so running this at load is what we want.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Register()
    {
        CatalogueLoaders.Characters ??= CharacterDatabase.LoadDatabase;
        CatalogueLoaders.Trainers ??= TrainersDatabase.LoadDatabase;
    }
}
