using System.Collections.Frozen;
using ChunkRunner.Game.Progression;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace ChunkRunner.Game.Profile;

/// <summary>
/// Type tags of the save file name a mission class and the game's module. Only the mission classes resolve:
/// a tag can never make the reader build any other type.
/// </summary>
internal sealed class MissionTypeBinder : ISerializationBinder
{
    static readonly FrozenDictionary<string, Type> s_Kinds = new Dictionary<string, Type>(StringComparer.Ordinal)
    {
        [nameof(SingleRunMission)] = typeof(SingleRunMission),
        [nameof(PickupMission)] = typeof(PickupMission),
        [nameof(BarrierJumpMission)] = typeof(BarrierJumpMission),
        [nameof(SlidingMission)] = typeof(SlidingMission),
        [nameof(MultiplierMission)] = typeof(MultiplierMission),
        [nameof(CustomMission)] = typeof(CustomMission),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    // kept: the module written after every type tag; it names the game's assembly, and stored files carry it.
    public const string ModuleName = "ChunkRunner.Game";

    public Type BindToType(string? assemblyName, string typeName)
    {
        // The class name decides; a namespace before it and the module after it are not looked at.
        int dot = typeName.LastIndexOf('.');
        var name = dot < 0 ? typeName : typeName[(dot + 1)..];
        if (s_Kinds.TryGetValue(name, out var type)) return type;
        throw new JsonSerializationException("Unknown mission kind " + typeName);
    }

    public void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
    {
        assemblyName = ModuleName;
        typeName = serializedType.Name;
    }
}
