namespace ChunkRunner.Engine.Animation;

/// <summary>How a condition compares a parameter: If/IfNot for bools and triggers, the others against a threshold.</summary>
public enum ConditionMode { If, IfNot, Greater, Less, Equals, NotEqual }
