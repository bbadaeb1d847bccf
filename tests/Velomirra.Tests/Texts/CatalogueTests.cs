/*
 * Checks the translations and the line breaking that displays them. The catalogue tests compare
 * each language's keys with English and then load every scene in Japanese, where leftover Latin
 * letters reveal a label that bypasses the catalogue. The paragraph test feeds TextWrap.Lines with
 * several scripts and compares the exact lines.
 */
using Velomirra.Engine;
using Velomirra.Scenes;
using Velomirra.Texts;

namespace Velomirra.Tests.Texts;

public class CatalogueTests
{
    [Fact]
    public void Every_language_has_a_text_for_exactly_the_keys_of_english_and_none_is_blank()
    {
        // Comparing sorted key lists catches a key that a language lacks as well as one that only
        // it has.
        var english = Languages.English.Texts.Keys.Order().ToList();
        Assert.All(Languages.All, l =>
        {
            Assert.Equal(english, l.Texts.Keys.Order().ToList());
            Assert.All(l.Texts, t => Assert.False(string.IsNullOrWhiteSpace(t.Value), $"{l.Name} {t.Key}"));
            // A text with the player's name or an address keeps its one place for it.
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(l["toast.signed_in"], @"\{0\}"));
            Assert.Single(System.Text.RegularExpressions.Regex.Matches(l["toast.no_link"], @"\{0\}"));
        });
        Assert.Equal(9, Languages.All.Select(l => l.Name).Distinct().Count());
        Assert.Equal(["English", "Deutsch", "Français", "Italiano", "Español", "Português", "Русский", "日本語", "한국어"], Languages.All.Select(l => l.OwnName));
    }

    /// <summary>After switching to a language written in another script, a label still in Latin letters is a text left out of the catalogue.</summary>
    [Fact]
    public void In_japanese_no_label_of_any_scene_is_left_in_english()
    {
        // Names, the codes on keys and buttons, and the reward prompt's own scene texts (the prompt speaks the stored name only).
        string[] kept = ["Velomirra", "Velomirra Games", "OK", "Esc", "ID", "OS", "Best Score", "Rewards!", "You have received", "Claim"];
        // The system language is set before any scene is loaded, so labels are built in Japanese
        // from the start.
        var world = new World { App = new HeadlessApp { SystemLanguage = "Japanese" } };
        GameScenes.Register(world);
        var left = new List<string>();
        foreach (var scene in world.Scenes.Names.ToList())
        {
            world.Scenes.LoadNow(scene);
            foreach (var label in world.Objects.SelectMany(o => o.Components.OfType<Label>()))
            {
                var rest = label.Text;
                // Longer names go first: removing "Velomirra" before "Velomirra Games" would leave
                // "Games" behind and report it.
                foreach (var word in kept.OrderByDescending(w => w.Length)) rest = rest.Replace(word, "");
                // Only ASCII letters count as left over. Language options are exempt, whether the
                // label sits on the option or on its child, because each shows its language's own
                // name, such as "Deutsch".
                if (rest.Any(c => c < 0x80 && char.IsLetter(c)) && label.GameObject.Get<LanguageOption>() is null && label.GameObject.Parent?.Get<LanguageOption>() is null)
                    left.Add($"{label.GameObject.Path}: \"{label.Text}\"");
            }
        }
        Assert.True(left.Count == 0, string.Join("\n", left));
    }

    /// <summary>
    /// The first two rows are named by what they show, and the test swaps in their real source
    /// text. In the others the first value is the text itself.
    /// </summary>
    public static TheoryData<string, float, string[]> Paragraphs => new()
    {
        { "breaks at spaces", 6, ["Tap a car", "to stop it."] },
        { "a word longer than a line is cut", 3, ["Swip", "e", "alon", "g"] },
        { "車をタップすると止まります。", 4, ["車をタッ", "プすると", "止まりま", "す。"] },
        { "「Best Score」に送信します。", 6, ["「Best", "Score」に", "送信します。"] },
        { "Werbe-Konfigurationsdienst", 9, ["Werbe-", "Konfigurations", "dienst"] },
        { "당신은 받았습니다", 4, ["당신은", "받았습니", "다"] },
        { "la politique : reviens", 7, ["la", "politique :", "reviens"] },
        { "au classement « Best Score »", 8, ["au", "classement", "« Best", "Score »"] },
    };

    [Theory]
    [MemberData(nameof(Paragraphs))]
    public void Lines_break_where_the_script_allows(string text, float ems, string[] lines)
    {
        var source = text switch { "breaks at spaces" => "Tap a car to stop it.", "a word longer than a line is cut" => "Swipe along", _ => text };
        var broken = TextWrap.Lines(source, ems);
        Assert.Equal(lines, broken);
        // A single character wider than the line cannot be cut further, so a line of one rune may
        // exceed the limit.
        Assert.All(broken, l => Assert.True(TextWrap.Ems(l) <= ems || l.EnumerateRunes().Count() == 1, l));
    }
}
