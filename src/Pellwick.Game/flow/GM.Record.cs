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
    /// under its own key (never thrown away) and the defaults stand; so is the whole text when any field of it
    /// was of the wrong type or out of range and was reset or clamped. Chosen items that are not items of their
    /// kind fall back to the first character and car, which the player then owns. The player is told of each.
    /// </summary>
    public void LoadPlayerData(PlayerInfo pInfo)
    {
        var prefs = Scene.Prefs;
        var log = Scene.Log;
        pInfo.Clock = Scene.Time.Wall;
        NoticeStoreLoad(prefs);
        string text = prefs.GetString(PlayerInfo._saveKey, "");
        var repaired = new List<string>();
        if (string.IsNullOrEmpty(text))
        {
            log.Write("Data가 없습니다");
            pInfo.language = _lang;
        }
        else if (!PlayerInfoJson.Overlay(pInfo, text, log, repaired))
        {
            string aside = KeepRecordAside(prefs, text);
            _recordProblem = $"the saved progress could not be read; it was kept as '{aside}' and a new record started";
            _TellProgress("record", "Msg_SaveReset", RecordCopyPlace(prefs, aside), _recordProblem);
            pInfo.language = _lang;
            text = "";
        }
        EnsureChosenItem(pInfo._characterItems, ref pInfo._currentCharacterId, E_ItemType.Character, "char1", repaired);
        EnsureChosenItem(pInfo._carItems, ref pInfo._currentCarId, E_ItemType.Car, "car1", repaired);
        if (repaired.Count > 0 && text.Length > 0)
        {
            string aside = KeepRecordAside(prefs, text);
            _recordProblem = $"the saved progress had values that could not be used ({string.Join(", ", repaired)}); they were reset and the original record was kept as '{aside}'";
            _TellProgress("record", "Msg_RecordRepaired", RecordCopyPlace(prefs, aside), _recordProblem);
        }
        pInfo.runCount = Saturating.Add(pInfo.runCount, 1);
    }

    // The original text under a new key of its own, saved at once so that it is on the disk before any change.
    private string KeepRecordAside(PreferenceStore prefs, string text)
    {
        string aside = PlayerInfo._saveKey + ".damaged-" + Scene.Time.Wall.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string key = aside;
        for (int n = 1; prefs.HasKey(key) && prefs.GetString(key) != text; n++) key = aside + "-" + n.ToString(CultureInfo.InvariantCulture);
        prefs.SetString(key, text);
        NoticeSave(prefs, prefs.Save());
        return key;
    }

    private static string RecordCopyPlace(PreferenceStore prefs, string key) =>
        prefs.FilePath != null ? $"{prefs.FilePath} ({key})" : key;

    private void EnsureChosenItem(List<ItemCountStruct> owned, ref string currentId, E_ItemType kind, string fallback, List<string> repaired)
    {
        var items = UserDataSheet<ItemInfo>.dic;
        if (items.Count == 0) return; // no item sheet loaded: nothing to check against
        if (items.TryGetValue(currentId, out var item) && item._itemType == kind) return;
        Scene.Log.Warn($"player record: '{currentId}' is not a {kind}; using {fallback}");
        repaired.Add(kind == E_ItemType.Character ? "_currentCharacterId" : "_currentCarId");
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
        bool saved = prefs.Save();
        if (!saved) Scene.Log.Warn($"player record not saved: {prefs.LastSaveProblem}");
        NoticeSave(prefs, saved);
    }
}
