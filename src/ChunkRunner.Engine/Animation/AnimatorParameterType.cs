namespace ChunkRunner.Engine;

public enum AnimatorParameterType { Bool, Float, Int, Trigger }
