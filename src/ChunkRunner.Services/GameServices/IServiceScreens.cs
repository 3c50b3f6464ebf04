namespace ChunkRunner.Services.GameServices;

/// <summary>A game-services client whose own screens the window draws over the game.</summary>
public interface IServiceScreens
{
    /// <summary>The client's own screen while one is open; null otherwise.</summary>
    GameServicesOverlay? Overlay { get; }

    /// <summary>Closes the open screen (the window's close button or Escape).</summary>
    void CloseOverlay();
}
