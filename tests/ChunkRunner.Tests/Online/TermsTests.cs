/*
 * Checks the terms panel of the start scene: when it appears, how tick and accept button depend on
 * each other, which language it shows and which links open. Tests load the profile first through
 * OpenAndLoad or RunUntil, since the panel waits for it, then step a few frames before reading the
 * TermsAndConditions component. Acceptance is followed through the live profile and the cloud
 * record into a restarted fixture.
 */
using ChunkRunner.Game.Flow;
using ChunkRunner.Game.Presentation;
using ChunkRunner.Game.Scenes;
using Xunit;

namespace ChunkRunner.Tests.Online;

public class TermsTests
{
    static TermsAndConditions Terms(OnlineFixture fx) => fx.License.GetComponent<TermsAndConditions>()!;

    /// <summary>
    /// A null record stands for a player with nothing stored yet; the other row is a stored profile
    /// that says no. Both must lead to the panel.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""{"premium":3,"licenceAccepted":false}""")]
    public void EveryPlayerWhoHasNotAcceptedSeesTheTermsOnceTheProfileIsThere(string? record)
    {
        using var fx = new OnlineFixture(records: record == null ? null : new Dictionary<string, string> { ["User/player-1"] = record });
        fx.Open();
        Assert.False(fx.License.ActiveSelf);

        fx.Host.RunUntil(() => fx.Start.isInteractable, 5f);
        fx.Host.Step();

        Assert.True(fx.License.ActiveSelf);
    }

    [Fact]
    public void TheAcceptButtonFollowsTheTickAndAcceptingIsStoredSoThePanelNeverReturns()
    {
        var fx = new OnlineFixture().OpenAndLoad();
        fx.Host.Step(2);
        var terms = Terms(fx);

        Assert.False(terms.acceptBtn!.Interactable);
        terms.toggle!.IsOn = true;
        Assert.True(terms.acceptBtn.Interactable);
        terms.toggle.IsOn = false;
        Assert.False(terms.acceptBtn.Interactable);
        // Click reports false on a disabled button, so an unticked player cannot accept by
        // pressing it directly.
        Assert.False(terms.acceptBtn.Click());

        terms.toggle.IsOn = true;
        Assert.True(terms.acceptBtn.Click());
        fx.Host.Step(2);

        Assert.False(fx.License.ActiveSelf);
        Assert.True(OnlineFixture.Live.licenceAccepted);
        // The flag is looked for in the cloud record as well as in the live object, because the
        // restarted fixture below has to learn of it from what was stored.
        Assert.Contains("\"licenceAccepted\": true", fx.Cloud.Records[fx.PlayerPath]);

        using var again = fx.Restart().OpenAndLoad();
        again.Host.Step(5);
        Assert.False(again.License.ActiveSelf);
    }

    [Fact]
    public void ThePanelStaysOverTheStartButtonUntilThePlayerTicksAndAccepts()
    {
        using var fx = new OnlineFixture().OpenAndLoad();
        fx.Host.Step(2);
        var terms = Terms(fx);

        // Host.Click goes through the screen, so the panel lying over the button takes the click.
        // Calling Click on the widget itself would pass the panel by and prove nothing here.
        fx.Host.Click(fx.StartWidget);
        fx.Host.Click(terms.acceptBtn!);
        fx.Host.Step(2);
        Assert.Empty(fx.MainLoads);
        Assert.True(fx.License.ActiveSelf);

        fx.Host.Click(terms.toggle!);
        Assert.True(terms.toggle!.IsOn);
        fx.Host.Click(terms.acceptBtn!);
        Assert.False(fx.License.ActiveSelf);
        // The same click that did nothing above now loads main, as the panel is gone.
        fx.Host.Click(fx.StartWidget);
        fx.Host.Step(2);

        Assert.Equal(new[] { "main" }, fx.MainLoads);
        Assert.True(OnlineFixture.Live.licenceAccepted);
    }

    /// <summary>
    /// The column is the language's index in the text table, and -1 marks a language without one:
    /// French gets both columns, so both sets of link words are looked for.
    /// </summary>
    [Theory]
    [InlineData("es", 1)]
    [InlineData("en", 0)]
    [InlineData("fr", -1)]
    public void TheTermsTextIsInEnglishOrSpanishAndAnyOtherLanguageKeepsTheConfiguredText(string language, int column)
    {
        using var fx = new OnlineFixture(language).OpenAndLoad();
        var texts = TermsText.Load(fx.World.ContentFolder);
        fx.Host.Step(2);
        var terms = Terms(fx);

        var shown = terms.descriptionText!.Text;
        Assert.Equal(column < 0 ? texts.InBothLanguages() : texts.In(column), shown);
        // The table's words of the links, in the languages the player is shown, each a link to its page's setting.
        foreach (int c in column < 0 ? new[] { 0, 1 } : [column])
        {
            Assert.Contains(LocalizationSystemLanguage.GetTextFromId("ID_Start_TermsLink", c), shown);
            Assert.Contains(LocalizationSystemLanguage.GetTextFromId("ID_Start_PrivacyLink", c), shown);
        }
        Assert.DoesNotContain("{0}", shown);
        // The links carry setting names, not addresses; the address is looked up when a link is
        // opened.
        Assert.Equal(["termsUrl", "privacyUrl"], terms.descriptionText.Links);
    }

    /// <summary>
    /// Two things decide: the name must be one of the two terms links, and its configured address
    /// must be http or https. The probeUrl row has a good web address but the wrong name, so it
    /// stays shut.
    /// </summary>
    [Theory]
    [InlineData("termsUrl", "https://chunkrunner.example/terms", true)]
    [InlineData("privacyUrl", "http://localhost/privacy", true)]
    [InlineData("termsUrl", "file:///etc/passwd", false)]
    [InlineData("privacyUrl", "javascript:alert(1)", false)]
    [InlineData("probeUrl", "https://chunkrunner.example/ping", false)]
    [InlineData("https://elsewhere.example/", "", false)]
    public void OnlyTheConfiguredWebAddressesOfTheTermsLinksOpen(string link, string address, bool opens)
    {
        using var fx = new OnlineFixture(settings: s => s.Set(link, address)).OpenAndLoad();
        fx.Host.Step(2);
        var links = Terms(fx).descriptionText!.GetComponent<TermsLinks>()!;

        Assert.Equal(opens, links.Open(link));
        // A refusal must also leave the list of opened addresses empty, not just return false.
        Assert.Equal(opens ? new[] { address } : [], fx.Links.Opened);
    }
}
