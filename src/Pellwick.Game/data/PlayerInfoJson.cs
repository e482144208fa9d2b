/*
 * Converts a player record to compact JSON text and lays such text back over an existing record.
 * ToJson writes the fields under fixed key names, and Apply matches the same names when reading,
 * so the two lists must change together. Overlay parses the whole text first, then hands each
 * member to Apply, which picks a typed helper that assigns its field only when the value fits.
 * Afterwards AtLeast raises counters that are too low. The class holds no state; results go into
 * the record passed in, the log and the optional list of repaired names.
 */
namespace Pellwick.Game.Data;

/// <summary>
/// The stored form of the player record: one JSON object with the 21 stored fields in declaration order,
/// no white space. Reading overlays a stored text on a record field by field.
/// </summary>
public static class PlayerInfoJson
{
    public static string ToJson(PlayerInfo p)
    {
        var w = new JsonWriter(indented: false, capacity: 512);
        w.BeginObject();
        // The key strings are the storage format, odd spellings included. Renaming one here or in
        // Apply alone makes the stored value drop out without a warning, because Apply accepts
        // unknown keys.
        w.Member("runCount", p.runCount);
        w.Member("_tutorialCount", p._tutorialCount);
        // Stored as the enum's number, so renumbering LanguageCode members changes what existing
        // records mean.
        w.Member("language", (int)p.language);
        w.Member("volBgm", p.volBgm);
        w.Member("volSfx", p.volSfx);
        w.Member("rewardCount", p.rewardCount);
        w.Member("_interstitalCount", p._interstitalCount);
        w.Member("_bestStageNumber", p._bestStageNumber);
        w.Member("_curStageNumber", p._curStageNumber);
        w.Member("_bestStageNumberNeedUpdateLeaderboard", p._bestStageNumberNeedUpdateLeaderboard);
        w.Member("_bestChallengeScore", p._bestChallengeScore);
        w.Member("_curChallengeScore", p._curChallengeScore);
        w.Member("_bestChallengeScoreNeedUpdateLeaderBaord", p._bestChallengeScoreNeedUpdateLeaderBaord);
        w.Member("_characterTicketCount", p._characterTicketCount);
        w.Member("_carTicketCount", p._carTicketCount);
        WriteItems(w, "_characterItems", p._characterItems);
        WriteItems(w, "_carItems", p._carItems);
        w.Member("_currentCharacterId", p._currentCharacterId);
        w.Member("_currentCarId", p._currentCarId);
        w.Member("_money", p._money);
        w.Member("_key", p._key);
        w.EndObject();
        return w.ToString();
    }

    private static void WriteItems(JsonWriter w, string name, List<ItemCountStruct> items)
    {
        w.BeginArray(name);
        // An empty list gives an empty array, which reads back as an empty list; a null list
        // throws here.
        foreach (var i in items)
        {
            w.BeginObject();
            w.Member("_id", i._id);
            w.Member("_count", i._count);
            w.EndObject();
        }
        w.EndArray();
    }

    /// <summary>
    /// Overlays <paramref name="json"/> on <paramref name="p"/>: present keys replace fields, absent keys keep
    /// them, unknown keys are ignored. A field of the wrong type keeps its value and is logged; the rest still
    /// load. Returns false (changing nothing) when the text is not a JSON object.
    /// </summary>
    public static bool Overlay(PlayerInfo p, string json, Log? log) => Overlay(p, json, log, null);

    /// <summary>
    /// As the three-argument form; then counters below their lowest valid value (negative gold, keys and
    /// tickets, a best stage below 1) are raised to it. <paramref name="repaired"/> gets the name of every
    /// field that was not taken as stored.
    /// </summary>
    public static bool Overlay(PlayerInfo p, string json, Log? log, List<string>? repaired)
    {
        JsonValue root;
        try
        {
            // Parsing finishes before the record is touched, which is why a false result leaves it
            // unchanged.
            root = JsonReader.Parse(json);
        }
        catch (JsonParseException e)
        {
            log?.Warn($"player record is not JSON: {e.Message}");
            return false;
        }
        if (root.Kind != JsonKind.Object)
        {
            log?.Warn("player record is not a JSON object");
            return false;
        }
        foreach (var member in root.Members)
        {
            // True means taken or unknown; false means the key is known but its value was refused,
            // and the loop goes on with the next member.
            if (Apply(p, member)) continue;
            log?.Warn($"player record field '{member.Name}' has the wrong type ({member.Value.Kind}); kept {Describe(p, member.Name)}");
            repaired?.Add(member.Name);
        }
        // Runs after all members and checks the record itself, so a low value that was already
        // there is raised even if the text lacks that key. A name can enter the list twice: with
        // _money at -5 and a string stored for it, the loop adds it once and this call again.
        AtLeast(ref p._money, 0, "_money", log, repaired);
        AtLeast(ref p._key, 0, "_key", log, repaired);
        AtLeast(ref p._characterTicketCount, 0, "_characterTicketCount", log, repaired);
        AtLeast(ref p._carTicketCount, 0, "_carTicketCount", log, repaired);
        AtLeast(ref p._bestStageNumber, 1, "_bestStageNumber", log, repaired);
        AtLeast(ref p._curStageNumber, 0, "_curStageNumber", log, repaired);
        return true;
    }

    private static void AtLeast(ref int field, int lowest, string name, Log? log, List<string>? repaired)
    {
        // With lowest 1, a stored 0 becomes 1 and is reported, while 1 or more passes silently.
        if (field >= lowest) return;
        log?.Warn($"player record field '{name}' was {field}; raised to {lowest}");
        field = lowest;
        repaired?.Add(name);
    }

    private static string Describe(PlayerInfo p, string name) => name switch
    {
        "_characterItems" or "_carItems" => "the previous list",
        _ => "the previous value",
    };

    /// <summary>
    /// The helpers write through ref, so these members of PlayerInfo must stay fields; a property
    /// would not compile here.
    /// </summary>
    private static bool Apply(PlayerInfo p, JsonMember member)
    {
        var v = member.Value;
        switch (member.Name)
        {
            case "runCount": return Int(v, ref p.runCount);
            case "_tutorialCount": return Int(v, ref p._tutorialCount);
            case "language":
                // An enum field cannot be passed as ref int, so the number goes through a local
                // and is cast back only after Int succeeds.
                int lang = (int)p.language;
                if (!Int(v, ref lang)) return false;
                p.language = (LanguageCode)lang;
                return true;
            case "volBgm": return Float(v, ref p.volBgm);
            case "volSfx": return Float(v, ref p.volSfx);
            case "rewardCount": return Int(v, ref p.rewardCount);
            case "_interstitalCount": return Int(v, ref p._interstitalCount);
            case "_bestStageNumber": return Int(v, ref p._bestStageNumber);
            case "_curStageNumber": return Int(v, ref p._curStageNumber);
            case "_bestStageNumberNeedUpdateLeaderboard": return Bool(v, ref p._bestStageNumberNeedUpdateLeaderboard);
            case "_bestChallengeScore": return Int(v, ref p._bestChallengeScore);
            case "_curChallengeScore": return Int(v, ref p._curChallengeScore);
            case "_bestChallengeScoreNeedUpdateLeaderBaord": return Bool(v, ref p._bestChallengeScoreNeedUpdateLeaderBaord);
            case "_characterTicketCount": return Int(v, ref p._characterTicketCount);
            case "_carTicketCount": return Int(v, ref p._carTicketCount);
            case "_characterItems": return Items(v, ref p._characterItems);
            case "_carItems": return Items(v, ref p._carItems);
            case "_currentCharacterId": return Str(v, ref p._currentCharacterId);
            case "_currentCarId": return Str(v, ref p._currentCarId);
            case "_money": return Int(v, ref p._money);
            case "_key": return Int(v, ref p._key);
            default: return true; // a key the record does not have is ignored
        }
    }

    private static bool Int(JsonValue v, ref int field)
    {
        // A number that TryGetInt32 refuses counts as a wrong type too, so the warning can name
        // the kind Number.
        if (v.Kind != JsonKind.Number || !v.TryGetInt32(out int n)) return false;
        field = n;
        return true;
    }

    private static bool Float(JsonValue v, ref float field)
    {
        // Infinity and NaN are refused because JSON has no number form in which to save them
        // again.
        if (v.Kind != JsonKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
        field = f;
        return true;
    }

    private static bool Bool(JsonValue v, ref bool field)
    {
        // Only the JSON literals count; 0, 1 or the text "true" leave the field as it was.
        if (v.Kind is not (JsonKind.True or JsonKind.False)) return false;
        field = v.GetBoolean();
        return true;
    }

    private static bool Str(JsonValue v, ref string field)
    {
        if (v.Kind != JsonKind.String) return false;
        field = v.GetString();
        return true;
    }

    private static bool Items(JsonValue v, ref List<ItemCountStruct> field)
    {
        // Entries collect in a new list that replaces the old one only when all of them pass. For
        // example, a good first entry followed by one whose _count is "x" returns false, and the
        // previous list stays whole.
        if (v.Kind != JsonKind.Array) return false;
        var list = new List<ItemCountStruct>();
        foreach (var e in v.Items)
        {
            if (e.Kind != JsonKind.Object) return false;
            var item = new ItemCountStruct();
            foreach (var member in e.Members)
            {
                // Other keys in an entry are skipped, and a missing _id or _count leaves that part
                // as the new struct set it.
                if (member.Name == "_id" && !Str(member.Value, ref item._id)) return false;
                if (member.Name == "_count" && !Int(member.Value, ref item._count)) return false;
            }
            list.Add(item);
        }
        field = list;
        return true;
    }
}
