namespace Velomirra.Scenes.Screens;

/// <summary>The sections of the privacy policy shown on the in-game page, as keys of the texts' catalogue.</summary>
public static class PrivacyText
{
    public static readonly IReadOnlyList<(string Heading, string Body)> Sections =
        [.. Enumerable.Range(1, 7).Select(i => ($"privacy.{i}.heading", $"privacy.{i}.body"))];
}
