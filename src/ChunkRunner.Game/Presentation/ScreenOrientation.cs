namespace ChunkRunner.Game.Presentation;

/// <summary>Which way up the screen is held; auto-rotation until the screen has been looked at.</summary>
public enum ScreenOrientation { AutoRotation, Portrait, Landscape }
