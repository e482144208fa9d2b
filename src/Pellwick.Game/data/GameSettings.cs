namespace Pellwick.Game.Data;

/// <summary>
/// Settings of the build: the five outward links, the two leaderboard ids, the advertising ids and ad provider. They ship in
/// "pellwick.settings.json" beside the executable; a file of the same name in the data folder overrides any of
/// them key by key. A missing or damaged file keeps the defaults and says so in the log.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "pellwick.settings.json";

    /// <summary>Largest settings file read (bytes); a real one is a few hundred.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    public string Link_Rate { get; set; } = "";
    public string Link_ShareLink { get; set; } = "";
    public string Link_OtherGame { get; set; } = "";
    public string Link_Tolvaren { get; set; } = "";
    public string Link_Home { get; set; } = "";
    public string LeaderboardStage { get; set; } = "";
    public string LeaderboardChallenge { get; set; } = "";
    public string AdAppId { get; set; } = "";
    public string AdBannerUnitId { get; set; } = "";
    public string AdInterstitialUnitId { get; set; } = "";
    public string AdRewardedUnitId { get; set; } = "";
    public string[] AdTestDeviceIds { get; set; } = Array.Empty<string>();
    /// <summary>The ad provider: "house" (the game's own house ads) or "none" (no advertising at all).</summary>
    public string AdProvider { get; set; } = "house";
    /// <summary>Every ad load fails, so the game's no-ad paths can be seen.</summary>
    public bool AdFailLoads { get; set; }

    /// <summary>The shipped settings overlaid with the player's; either file may be absent.</summary>
    public static GameSettings Load(string? shippedDir, string? dataDir, Log? log)
    {
        var s = new GameSettings();
        if (shippedDir != null) s.OverlayFile(Path.Combine(shippedDir, FileName), log);
        if (dataDir != null) s.OverlayFile(Path.Combine(dataDir, FileName), log);
        return s;
    }

    /// <summary>Takes every known key of the JSON object in <paramref name="path"/>; false when it is damaged.</summary>
    public bool OverlayFile(string path, Log? log)
    {
        switch (SafeFile.TryRead(path, MaxFileBytes, out byte[] bytes, out string problem))
        {
            case SafeFile.Status.Missing: return true;
            case SafeFile.Status.Refused:
                log?.Warn($"settings: cannot read {path}: {problem}; keeping the defaults");
                return false;
        }
        string text;
        try
        {
            text = new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes);
        }
        catch (System.Text.DecoderFallbackException)
        {
            log?.Warn($"settings: {path} is not UTF-8 text; keeping the defaults");
            return false;
        }
        return Overlay(text.TrimStart('\uFEFF'), path, log);
    }

    public bool Overlay(string json, string source, Log? log)
    {
        JsonValue root;
        try
        {
            root = JsonReader.Parse(json, new JsonReadOptions { AllowComments = true, AllowTrailingCommas = true });
        }
        catch (JsonParseException e)
        {
            log?.Warn($"settings: {source} is damaged ({e.Message}); keeping the defaults");
            return false;
        }
        if (root.Kind != JsonKind.Object)
        {
            log?.Warn($"settings: {source} is not a JSON object; keeping the defaults");
            return false;
        }
        foreach (var p in root.Members)
        {
            if (!Apply(p)) log?.Warn($"settings: {source}: '{p.Name}' is unknown or of the wrong type; ignored");
        }
        return true;
    }

    private bool Apply(JsonMember p)
    {
        if (p.Name == nameof(AdTestDeviceIds))
        {
            if (p.Value.Kind != JsonKind.Array) return false;
            var ids = new List<string>();
            foreach (var e in p.Value.Items)
            {
                if (e.Kind != JsonKind.String) return false;
                ids.Add(e.GetString());
            }
            AdTestDeviceIds = ids.ToArray();
            return true;
        }
        if (p.Name == nameof(AdFailLoads))
        {
            if (p.Value.Kind is not (JsonKind.True or JsonKind.False)) return false;
            AdFailLoads = p.Value.GetBoolean();
            return true;
        }
        if (p.Value.Kind != JsonKind.String) return false;
        string v = p.Value.GetString();
        switch (p.Name)
        {
            case nameof(Link_Rate): Link_Rate = v; return true;
            case nameof(Link_ShareLink): Link_ShareLink = v; return true;
            case nameof(Link_OtherGame): Link_OtherGame = v; return true;
            case nameof(Link_Tolvaren): Link_Tolvaren = v; return true;
            case nameof(Link_Home): Link_Home = v; return true;
            case nameof(LeaderboardStage): LeaderboardStage = v; return true;
            case nameof(LeaderboardChallenge): LeaderboardChallenge = v; return true;
            case nameof(AdAppId): AdAppId = v; return true;
            case nameof(AdBannerUnitId): AdBannerUnitId = v; return true;
            case nameof(AdInterstitialUnitId): AdInterstitialUnitId = v; return true;
            case nameof(AdRewardedUnitId): AdRewardedUnitId = v; return true;
            case nameof(AdProvider): AdProvider = v; return true;
            default: return false;
        }
    }
}
