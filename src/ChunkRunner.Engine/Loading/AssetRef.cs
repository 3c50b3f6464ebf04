using ChunkRunner.Engine.Controls;

namespace ChunkRunner.Engine.Loading;

/// <summary>A reference to an asset by its key, as a scene stores it.</summary>
public readonly record struct AssetRef(string Key)
{
    public bool IsValid => !string.IsNullOrEmpty(Key);
    public override string ToString() => Key;
}
