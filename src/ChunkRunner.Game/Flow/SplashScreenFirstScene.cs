/*
 * Begins the world's splash on the component's first frame and draws it once per frame until it
 * reports that it has finished.
 */
using System.Collections;

namespace ChunkRunner.Game.Flow;

/// <summary>Shows the platform's splash when the start scene opens.</summary>
public class SplashScreenFirstScene : Component
{
    protected override void OnFirstFrame() => StartRoutine(Splash());

    IEnumerator Splash()
    {
        Log.Debug("Showing splash screen");
        var splash = World.Splash;
        splash.Begin();
        // A splash already finished here is not drawn at all.
        while (!splash.IsFinished)
        {
            splash.Draw();
            yield return null;
        }
        Log.Debug("Finished showing splash screen");
    }
}
