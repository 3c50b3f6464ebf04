namespace ChunkRunner.Engine.Animation;

/// <summary>The kinds of controller parameter; a trigger is a bool that the transition it fires clears.</summary>
public enum AnimatorParameterType { Bool, Float, Int, Trigger }
