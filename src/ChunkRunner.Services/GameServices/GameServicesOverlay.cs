namespace ChunkRunner.Services.GameServices;

/// <summary>Which of the client's own screens is open.</summary>
public enum OverlayKind { Leaderboard, Achievements }

/// <summary>One line of an overlay: a section title, or a row of place, name and value; a board row with a verified replay
/// on the server carries that run's id, and the window offers to watch it.</summary>
public sealed record OverlayRow(string Place, string Name, string Value, bool IsLocalPlayer = false, bool IsHeader = false, string? RunId = null);

/// <summary>The game-services client's own screen, as a description the window draws over the game until it is closed.</summary>
public sealed record GameServicesOverlay(OverlayKind Kind, string Title, IReadOnlyList<OverlayRow> Rows, string EmptyText);
