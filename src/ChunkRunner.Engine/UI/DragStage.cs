namespace ChunkRunner.Engine.UI;

/// <summary>The four drag events, for handing one on to other handlers.</summary>
public enum DragStage { InitializePotential, Begin, Drag, End }
