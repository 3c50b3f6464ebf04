using ChunkRunner.Game.Presentation;

namespace ChunkRunner.Game.Scenes;

/// <summary>
/// The terms panel's text: the table's sentence with its two links, drawn as content/online/StartScreen.json says.
/// A link names the setting that holds its page's address, never the address itself.
/// </summary>
public sealed class TermsText
{
    public const string FileName = "online/StartScreen.json";

    const string k_Sentence = "ID_Start_TermsText";
    const string k_Title = "ID_Start_TermsTitle";
    const string k_TermsWords = "ID_Start_TermsLink";
    const string k_PrivacyWords = "ID_Start_PrivacyLink";

    public string linkColor = "#FFB020";
    public string termsLink = "termsUrl";
    public string privacyLink = "privacyUrl";

    public static TermsText Load(string contentFolder) =>
        ContentJson.Read<TermsText>(Path.Combine(contentFolder, FileName), "Start screen content file");

    /// <summary>The terms text in a language column of the table (0 English, 1 Spanish).</summary>
    public string In(int language) =>
        // Replace rather than Format: a stray brace in a translation must not stop the start screen.
        Text(k_Sentence, language)
            .Replace("{0}", Link(termsLink, Text(k_TermsWords, language)))
            .Replace("{1}", Link(privacyLink, Text(k_PrivacyWords, language)));

    /// <summary>What a player in any other language reads: the title and both links in both languages at once.</summary>
    public string InBothLanguages() =>
        Text(k_Title, 0) + " · " + Text(k_Title, 1) + "\n"
        + Link(termsLink, Text(k_TermsWords, 0) + " / " + Text(k_TermsWords, 1)) + "\n"
        + Link(privacyLink, Text(k_PrivacyWords, 0) + " / " + Text(k_PrivacyWords, 1));

    string Link(string setting, string words) =>
        "<link=\"" + setting + "\"><b><color=" + linkColor + ">" + words + "</color></b></link>";

    static string Text(string key, int language) => LocalizationSystemLanguage.GetTextFromId(key, language);
}
