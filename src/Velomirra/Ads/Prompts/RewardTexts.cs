namespace Velomirra.Ads;

/// <summary>The reward prompt's title, line and button caption in one language.</summary>
public sealed record RewardTexts(string Language, string Title, string Line, string Caption)
{
    /// <summary>The languages the prompt knows, by the name stored under "language_select".</summary>
    public static readonly IReadOnlyList<RewardTexts> All =
    [
        new("english", "Rewards!", "You have received", "Claim"),
        new("german", "Belohnt!", "Du hast erhalten", "Anspruch"),
        new("france", "Récompenses!", "Vous avez reçu", "revendication"),
        new("italian", "Premi!", "Hai ricevuto", "Richiesta"),
        new("spanish", "recompensas!", "Has recibido", "Reclamación"),
        new("portuguese", "Recompensas!", "Você recebeu", "reivindicação"),
        new("russian", "Награды!", "Вы получили", "Запрос"),
        new("japenese", "報酬！", "あなたは受け取った", "請求"),
        new("korean", "보상!", "당신은 받았습니다", "청구"),
    ];

    private static readonly Dictionary<string, RewardTexts> ByLanguage = All.ToDictionary(t => t.Language, StringComparer.Ordinal);

    /// <summary>The texts of exactly that name (letter case counts), or null for any other string.</summary>
    public static RewardTexts? Find(string language) => ByLanguage.GetValueOrDefault(language);
}
