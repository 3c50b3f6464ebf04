using System.Collections;

namespace ChunkRunner.Game.Characters;

/// <summary>
/// The catalogue loaders every world starts with: the character and trainers catalogues need nothing from the world's
/// content install, so a world that registers none still loads them. Themes come with the track's content.
/// </summary>
internal static class CatalogueRegistration
{
    internal static readonly Func<IEnumerator> Characters = CharacterDatabase.LoadDatabase;
    internal static readonly Func<IEnumerator> Trainers = TrainersDatabase.LoadDatabase;
    internal static readonly Func<IEnumerator>? Themes = null;
}
