using System.Globalization;

namespace Velomirra.Desktop.Host;

/// <summary>Maps the desktop locale to one of the engine's language names ("English", "ChineseSimplified", ...).</summary>
public static class SystemLanguage
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> byCode = new(StringComparer.Ordinal)
    {
        ["af"] = "Afrikaans",
        ["ar"] = "Arabic",
        ["eu"] = "Basque",
        ["be"] = "Belarusian",
        ["bg"] = "Bulgarian",
        ["ca"] = "Catalan",
        ["cs"] = "Czech",
        ["da"] = "Danish",
        ["nl"] = "Dutch",
        ["en"] = "English",
        ["et"] = "Estonian",
        ["fo"] = "Faroese",
        ["fi"] = "Finnish",
        ["fr"] = "French",
        ["de"] = "German",
        ["el"] = "Greek",
        ["he"] = "Hebrew",
        ["iw"] = "Hebrew",
        ["hu"] = "Hungarian",
        ["is"] = "Icelandic",
        ["id"] = "Indonesian",
        ["in"] = "Indonesian",
        ["it"] = "Italian",
        ["ja"] = "Japanese",
        ["ko"] = "Korean",
        ["lv"] = "Latvian",
        ["lt"] = "Lithuanian",
        ["nb"] = "Norwegian",
        ["nn"] = "Norwegian",
        ["no"] = "Norwegian",
        ["pl"] = "Polish",
        ["pt"] = "Portuguese",
        ["ro"] = "Romanian",
        ["ru"] = "Russian",
        ["sr"] = "SerboCroatian",
        ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian",
        ["sh"] = "SerboCroatian",
        ["sk"] = "Slovak",
        ["sl"] = "Slovenian",
        ["es"] = "Spanish",
        ["sv"] = "Swedish",
        ["th"] = "Thai",
        ["tr"] = "Turkish",
        ["uk"] = "Ukrainian",
        ["vi"] = "Vietnamese",
        // The C and POSIX locales show the system's untranslated, English texts.
        ["c"] = "English",
        ["posix"] = "English",
    };

    /// <summary>
    /// The language of the user interface culture; when that is the invariant culture, of the first locale
    /// variable that is set (LC_ALL, LC_MESSAGES, LANG), else of the C locale.
    /// </summary>
    public static string Detect(CultureInfo uiCulture, Func<string, string?> variable)
    {
        if (uiCulture.Name.Length > 0) return FromTag(uiCulture.Name);
        foreach (var name in (string[])["LC_ALL", "LC_MESSAGES", "LANG"])
            if (variable(name) is { Length: > 0 } locale) return FromTag(locale);
        return FromTag("C");
    }

    /// <summary>A culture name ("zh-Hant-TW") or a locale ("sr_RS.UTF-8@latin") to a language name.</summary>
    public static string FromTag(string tag)
    {
        var end = tag.IndexOfAny(['.', '@']);
        var parts = (end < 0 ? tag : tag[..end]).ToLowerInvariant().Split('-', '_');
        if (parts[0] != "zh") return byCode.GetValueOrDefault(parts[0], Unknown);
        // A script subtag decides over a region: zh-Hant-CN is written in traditional characters.
        var script = parts.Skip(1).FirstOrDefault(p => p.Length == 4);
        var region = parts.Skip(1).FirstOrDefault(p => p.Length == 2);
        if (script == "hans" || (script is null && region is "cn" or "sg")) return "ChineseSimplified";
        if (script == "hant" || (script is null && region is "tw" or "hk" or "mo")) return "ChineseTraditional";
        return "Chinese";
    }
}
