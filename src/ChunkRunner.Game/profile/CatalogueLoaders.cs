using System.Collections;

namespace ChunkRunner.Game;

/// <summary>
/// The catalogue loads a new profile starts, in this order: characters, trainers, themes. Each catalogue's owner
/// registers its loading routine here (a module initializer in its own file is enough), so the profile needs no
/// knowledge of the catalogues; an empty slot is skipped.
/// </summary>
public static class CatalogueLoaders
{
    public static Func<IEnumerator>? Characters { get; set; }
    public static Func<IEnumerator>? Trainers { get; set; }
    public static Func<IEnumerator>? Themes { get; set; }
}
