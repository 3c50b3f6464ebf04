/*
 * Checks which setting decides the language on each system, by handing Languages.Detect made-up
 * sources and comparing the result. In the rows, Windows goes by the UI culture and ignores LANG,
 * Linux goes by LANG alone, and the Mac tries LANG, then its preferred list, then the UI culture.
 * English is the result where nothing usable is found.
 */
using Xunit;

namespace ChunkRunner.Tests.Engine.Controls;

public class SystemLanguageTests
{
    public static TheoryData<string, string?, string?, string?, string> Systems => new()
    {
        // system, LANG, .NET's UI culture, the Mac's preferred languages as `defaults` prints them, the language found
        { "windows", null, "es-ES", null, "Spanish" },
        { "windows", "en_US.UTF-8", "es-MX", null, "Spanish" },
        { "windows", null, "en-GB", null, "English" },
        { "windows", null, "", null, "English" },
        { "mac", null, "", "(\n    \"es-ES\",\n    \"en-US\"\n)\n", "Spanish" },
        { "mac", null, "en-US", "(\n    \"es-419\"\n)\n", "Spanish" },
        { "mac", "en_GB.UTF-8", "", "(\n    \"es-ES\"\n)\n", "English" },
        { "mac", null, "es-ES", null, "Spanish" },
        { "mac", null, "", "(\n)\n", "English" },
        { "linux", "es_ES.UTF-8", "en-US", null, "Spanish" },
        { "linux", "C.UTF-8", "es-ES", null, "English" },
        { "linux", null, "es-ES", "(\"es\")", "English" },
    };

    [Theory]
    [MemberData(nameof(Systems))]
    public void TheSystemsLanguageIsReadWhereEachSystemKeepsIt(string system, string? lang, string? uiCulture, string? apple, string expected)
    {
        // The sources are passed in as functions, so the machine running the test has no say.
        // Linux is the case where both flags are false.
        var sources = new Languages.Sources(v => v == "LANG" ? lang : null, () => uiCulture, () => apple,
            Windows: system == "windows", MacOS: system == "mac");
        Assert.Equal(expected, Languages.Detect(sources));
    }
}
