/*
 * Starts the game on a private copy of its content folder, with one file removed or spoiled, and
 * checks that the player gets a notice and no run instead of an exception. CopyContent makes the
 * copy, the test damages it before creating the GameSession that loads it, and a finally block
 * deletes it. The session is declared inside the try block, so it is disposed before its folder is
 * removed. One further test uses the intact content to show that the notice is absent when nothing
 * is wrong.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using ChunkRunner.Tests.Soak;
using Xunit;

namespace ChunkRunner.Tests.Faults;

/// <summary>The content files no run can do without, missing or broken in a copy of the game's content folder.</summary>
public class BrokenContentTests
{
    /// <summary>
    /// Returns a new folder that the caller must delete. Its name carries a fresh GUID, so tests
    /// running at the same time cannot spoil each other's files.
    /// </summary>
    static string CopyContent()
    {
        var source = Path.Combine(AppContext.BaseDirectory, "content");
        var target = Path.Combine(Path.GetTempPath(), "cr-content-" + Guid.NewGuid().ToString("N"));
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(target, Path.GetRelativePath(source, file));
            // File.Copy does not create folders, so the subfolder has to exist first; creating one
            // that is already there does nothing.
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
        return target;
    }

    [Theory]
    [InlineData("character/characters.json", "missing", "missing")]
    [InlineData("character/characters.json", "{ \"characters\": [ { \"name\": \"Tovi\", ", "damaged")]
    [InlineData("character/trainers.json", "missing", "missing")]
    [InlineData("character/trainers.json", "{ \"trainers\": 7 }", "damaged")]
    [InlineData("track/themes.json", "missing", "missing")]
    [InlineData("track/themes.json", "{ \"themes\": [ { \"name\": ", "damaged")]
    [InlineData("track/themes.json", "{ \"themes\": [] }", "empty")]
    public void AFileNoRunCanDoWithoutIsNamedOnceOnScreenAndInTheLogAndTheGameOffersNoStart(string file, string content, string problem)
    {
        var folder = CopyContent();
        try
        {
            var path = Path.Combine(folder, file);
            // The word "missing" as content means that the file is deleted; any other text
            // replaces what is in it. Text that does not parse, or parses to the wrong type such
            // as a number for the trainers, counts as damaged, while a valid but empty theme list
            // counts as empty.
            if (content == "missing") File.Delete(path);
            else File.WriteAllText(path, content);

            using var game = new GameSession(contentFolder: folder);
            game.RunFor(20f);

            Assert.Empty(game.World.Exceptions);
            var said = game.Log.Of(LogLevel.Error).Where(l => l.Contains("The game cannot start", StringComparison.Ordinal)).ToList();
            // Twenty seconds of frames have gone by, so a message repeated on each frame or each
            // retry would fail here.
            Assert.Single(said);
            // The log gives the full path, which helps in finding the file; the on-screen message
            // is only required to hold the path inside the content folder.
            Assert.Contains(path + " is " + problem, said[0]);
            var notice = game.World.Find("ContentFault");
            Assert.NotNull(notice);
            Assert.True(notice.ActiveInHierarchy);
            var message = notice.GetComponent<ContentFaultNotice>()!.message!.Text;
            Assert.Contains(file, message);
            var start = game.World.Find("StartButton")!;
            Assert.False(start.GetComponent<StartButton>()!.isInteractable);
            // Both are checked because the flag on StartButton and the Button that takes the
            // clicks are separate components.
            Assert.False(start.GetComponent<Button>()!.Interactable);
            Assert.Equal(0, game.Session.Runs.Runs);
            Assert.Null(game.World.Find("TrackManager"));
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    [Fact]
    public void TheLoadoutOpenedOnItsOwnWithoutWorldsShowsTheNoticeAndARunAttemptThrowsNothing()
    {
        var folder = CopyContent();
        try
        {
            File.WriteAllText(Path.Combine(folder, "track", "themes.json"), "{ \"themes\": [ ");
            using var game = new GameSession(contentFolder: folder);
            // Goes directly to the main scene, past the start screen whose disabled button would
            // otherwise keep a run from being tried.
            game.World.Scenes.Load("main", LoadMode.Replace);
            game.RunFor(2f);
            Assert.NotNull(game.World.Find("ContentFault"));
            var manager = game.World.Find(MainScene.ManagerName)!.GetComponent<GameManager>()!;
            var track = manager.states.OfType<GameState>().Single().trackManager;
            // Runs the track's Begin routine by hand. With no themes loaded it has to log an error
            // and give up, leaving the track standing still.
            manager.StartRoutine(track.Begin());
            game.RunFor(3f);

            Assert.Empty(game.World.Exceptions);
            Assert.True(game.Log.Has(LogLevel.Error, "A run cannot start: there is no world to run in."));
            Assert.False(track.isMoving);
        }
        finally { GameSession.DeleteFolder(folder); }
    }

    [Fact]
    public void WithEveryFileInPlaceThereIsNoNoticeAndTheStartButtonBecomesUsable()
    {
        using var game = new GameSession(autoplay: false);
        // The pattern fails while the object or its component does not exist yet, so this waits
        // through loading as well as for the flag.
        game.RunUntil(() => game.World.Find("StartButton")?.GetComponent<StartButton>() is { isInteractable: true }, 20f, "a usable start button");
        Assert.Null(game.World.Find("ContentFault"));
        Assert.Null(ContentFault.Of(game.World));
        Assert.DoesNotContain(game.Log.Of(LogLevel.Error), l => l.Contains("The game cannot start", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNoticeSaysWhatIsWrongInSpanishToo()
    {
        var folder = CopyContent();
        try
        {
            File.Delete(Path.Combine(folder, "track", "themes.json"));
            using var game = new GameSession(contentFolder: folder, autoplay: false);
            // No frame has been run, so the fault must already be known once the session has been
            // created.
            var fault = ContentFault.Of(game.World)!;
            Assert.Equal("Its content file track/themes.json is missing. Reinstall the game to repair it.", fault.Message(0));
            // Message takes a language index, 0 for English and 1 for Spanish; the file's path is
            // the same in both, with forward slashes.
            Assert.Equal("Su archivo de contenido track/themes.json no está. Vuelve a instalar el juego para repararlo.", fault.Message(1));
        }
        finally { GameSession.DeleteFolder(folder); }
    }
}
