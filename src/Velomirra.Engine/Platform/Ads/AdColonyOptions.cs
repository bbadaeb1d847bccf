namespace Velomirra.Engine;

/// <summary>What the app tells the AdColony client when configuring it.</summary>
public sealed class AdColonyAppOptions
{
    public bool GdprRequired { get; set; }
    public string? GdprConsentString { get; set; }
    public string? UserId { get; set; }
    public AdColonyAdOrientation AdOrientation { get; set; } = AdColonyAdOrientation.All;
    /// <summary>Free key-value options, in the order they were set.</summary>
    public List<KeyValuePair<string, string>> Options { get; } = [];
    public AdColonyUserMetadata? Metadata { get; set; }

    public void SetOption(string key, string value) => Options.Add(new(key, value));
}

/// <summary>What the app tells the AdColony client about its user.</summary>
public sealed class AdColonyUserMetadata
{
    public int Age { get; set; }
    public string? Gender { get; set; }
    public List<string> Interests { get; } = [];
    public double Latitude { get; set; }
    public double Longitude { get; set; }
    public string? ZipCode { get; set; }
    public int HouseholdIncome { get; set; }
    public string? MaritalStatus { get; set; }
    public string? EducationLevel { get; set; }
    /// <summary>Free key-value metadata, in the order it was set.</summary>
    public List<KeyValuePair<string, string>> Metadata { get; } = [];

    public void SetMetadata(string key, string value) => Metadata.Add(new(key, value));
}

/// <summary>Options of one ad request; the game sets none of them, the object is passed empty.</summary>
public sealed class AdColonyAdOptions;
