using System.Globalization;

namespace Pellwick.Game.Flow;

// Loading and saving the player record through the preference store.
public sealed partial class GM
{
    /// <summary>What the last load found wrong with the stored record (null when nothing); screens may tell the player.</summary>
    [NotCopied] public string? _recordProblem;

    /// <summary>
    /// Fills <paramref name="pInfo"/> from the text stored under "Pellwick" and counts this start. A missing
    /// record is a new player in the current language. A stored text that is not a JSON object is kept aside
    /// under its own key (never thrown away) and the defaults stand. Chosen items that are not items of their
    /// kind fall back to the first character and car, which the player then owns.
    /// </summary>
    public void LoadPlayerData(PlayerInfo pInfo)
    {
        var prefs = Scene.Prefs;
        var log = Scene.Log;
        pInfo.Clock = Scene.Time.Wall;
        string text = prefs.GetString(PlayerInfo._saveKey, "");
        if (string.IsNullOrEmpty(text))
        {
            log.Write("Data가 없습니다");
            pInfo.language = _lang;
        }
        else if (!PlayerInfoJson.Overlay(pInfo, text, log))
        {
            string aside = PlayerInfo._saveKey + ".damaged-" + Scene.Time.Wall.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
            prefs.SetString(aside, text);
            prefs.Save();
            _recordProblem = $"the saved progress could not be read; it was kept as '{aside}' and a new record started";
            log.Warn(_recordProblem);
            pInfo.language = _lang;
        }
        EnsureChosenItem(pInfo._characterItems, ref pInfo._currentCharacterId, E_ItemType.Character, "char1");
        EnsureChosenItem(pInfo._carItems, ref pInfo._currentCarId, E_ItemType.Car, "car1");
        pInfo.runCount += 1;
    }

    private void EnsureChosenItem(List<ItemCountStruct> owned, ref string currentId, E_ItemType kind, string fallback)
    {
        var items = UserDataSheet<ItemInfo>.dic;
        if (items.Count == 0) return; // no item sheet loaded: nothing to check against
        if (items.TryGetValue(currentId, out var item) && item._itemType == kind) return;
        Scene.Log.Warn($"player record: '{currentId}' is not a {kind}; using {fallback}");
        currentId = fallback;
        foreach (var o in owned) if (o._id == fallback) return;
        owned.Insert(0, new ItemCountStruct(fallback, 1));
    }

    /// <summary>
    /// Applies a loaded record: the two volumes to the sound manager, then its language, unless a test mode
    /// keeps the language fixed.
    /// </summary>
    public void LoadedPlayerGameInfoToSetting(PlayerInfo playerGameInfo)
    {
        var sm = SM.inst;
        if (sm != null)
        {
            sm._SetBgmVolume(playerGameInfo.volBgm);
            sm._SetSfxVolume(playerGameInfo.volSfx);
        }
        if (playerGameInfo.language != _lang && !IsAdTest && !IsLanguageTest) _ChangeLanguage(playerGameInfo.language);
    }

    /// <summary>Writes the whole record under "Pellwick"; a failed write is logged and the previous file stays whole.</summary>
    public void SavePlayerData(PlayerInfo pInfo)
    {
        var prefs = Scene.Prefs;
        prefs.SetString(PlayerInfo._saveKey, PlayerInfoJson.ToJson(pInfo));
        if (!prefs.Save()) Scene.Log.Warn($"player record not saved: {prefs.LastSaveProblem}");
    }
}
