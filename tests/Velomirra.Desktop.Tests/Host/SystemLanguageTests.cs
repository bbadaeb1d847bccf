/*
 * Pins down how a locale tag becomes one of the game's language names, and where the tag comes
 * from. FromTag does the mapping; Detect picks the source, trying the culture first and then
 * environment variables, which the test supplies through a lookup function.
 */
using System.Globalization;
using Velomirra.Desktop.Host;

namespace Velomirra.Desktop.Tests.Host;

public class SystemLanguageTests
{
    /// <summary>
    /// Tags come with hyphens or underscores and may carry a charset or an @ modifier, which must
    /// not matter. For Chinese the script outranks the region, so zh-Hant-CN is Traditional
    /// although zh-CN is Simplified, and with neither the plain name remains. C and POSIX count as
    /// English; a language without a name of its own gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de_DE.UTF-8", "German")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("zh-Hans", "ChineseSimplified")]
    [InlineData("zh-CN", "ChineseSimplified")]
    [InlineData("zh_SG.GB2312", "ChineseSimplified")]
    [InlineData("zh-Hant", "ChineseTraditional")]
    [InlineData("zh_TW.UTF-8", "ChineseTraditional")]
    [InlineData("zh-HK", "ChineseTraditional")]
    [InlineData("zh-Hant-CN", "ChineseTraditional")]
    [InlineData("zh", "Chinese")]
    [InlineData("sr-Latn-RS", "SerboCroatian")]
    [InlineData("hr_HR", "SerboCroatian")]
    [InlineData("bs", "SerboCroatian")]
    [InlineData("sr_RS@latin", "SerboCroatian")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("nn", "Norwegian")]
    [InlineData("no_NO", "Norwegian")]
    [InlineData("he-IL", "Hebrew")]
    [InlineData("id_ID", "Indonesian")]
    [InlineData("fo", "Faroese")]
    [InlineData("uk-UA", "Ukrainian")]
    [InlineData("C", "English")]
    [InlineData("C.UTF-8", "English")]
    [InlineData("POSIX", "English")]
    [InlineData("ga-IE", "Unknown")]
    [InlineData("", "Unknown")]
    public void Maps_locale_to_one_language_name(string tag, string expected) =>
        Assert.Equal(expected, SystemLanguage.FromTag(tag));

    /// <summary>
    /// An empty name is the invariant culture, which names no language. LC_ALL is then asked before
    /// LANG, and with both missing the answer is English, unlike FromTag, which gives Unknown for
    /// an empty tag.
    /// </summary>
    [Theory]
    [InlineData("fr-FR", null, "ja_JP.UTF-8", "French")]
    [InlineData("", "ko_KR.UTF-8", "ja_JP.UTF-8", "Korean")]
    [InlineData("", null, "ja_JP.UTF-8", "Japanese")]
    [InlineData("", null, null, "English")]
    public void Invariant_culture_falls_back_to_locale_variables(string culture, string? lcAll, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LANG"] = lang };
        var detected = SystemLanguage.Detect(CultureInfo.GetCultureInfo(culture), n => variables.GetValueOrDefault(n));
        Assert.Equal(expected, detected);
    }
}
