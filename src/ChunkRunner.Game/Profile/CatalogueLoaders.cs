using System.Collections;
using ChunkRunner.Game.Characters;

namespace ChunkRunner.Game.Profile;

/// <summary>
/// The catalogue loads a new profile starts, in this order: characters, trainers, themes. A world starts with the
/// defaults of <see cref="CatalogueRegistration"/>; a catalogue's content install registers its own loader for its
/// world, so the profile needs no knowledge of the catalogues. An empty slot is skipped.
/// </summary>
public sealed class CatalogueLoads
{
    public Func<IEnumerator>? Characters { get; set; } = CatalogueRegistration.Characters;
    public Func<IEnumerator>? Trainers { get; set; } = CatalogueRegistration.Trainers;
    public Func<IEnumerator>? Themes { get; set; } = CatalogueRegistration.Themes;
}

/// <summary>The catalogue loaders of a world, and the same slots of the current world by their old names.</summary>
public static class CatalogueLoaders
{
    /// <summary>The loaders registered for this world.</summary>
    public static CatalogueLoads For(World world) => ProfileSlot.Of(world).catalogueLoads;

    public static Func<IEnumerator>? Characters { get => Here.Characters; set => Here.Characters = value; }
    public static Func<IEnumerator>? Trainers { get => Here.Trainers; set => Here.Trainers = value; }
    public static Func<IEnumerator>? Themes { get => Here.Themes; set => Here.Themes = value; }

    static CatalogueLoads Here => For(World.Current);
}
