namespace ChunkRunner.Engine.Animation;

/// <summary>A declared controller parameter: its name, type and the value an animator starts with.</summary>
internal readonly record struct AnimatorParameter(string Name, int Hash, AnimatorParameterType Type, double Default);
