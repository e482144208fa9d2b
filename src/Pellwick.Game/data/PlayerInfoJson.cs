using System.Text;
using System.Text.Json;

namespace Pellwick.Game.Data;

/// <summary>
/// The stored form of the player record: one JSON object with the 21 stored fields in declaration order,
/// no white space. Reading overlays a stored text on a record field by field.
/// </summary>
public static class PlayerInfoJson
{
    public static string ToJson(PlayerInfo p)
    {
        var buffer = new MemoryStream(512);
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = false, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteNumber("runCount", p.runCount);
            w.WriteNumber("_tutorialCount", p._tutorialCount);
            w.WriteNumber("language", (int)p.language);
            w.WriteNumber("volBgm", p.volBgm);
            w.WriteNumber("volSfx", p.volSfx);
            w.WriteNumber("rewardCount", p.rewardCount);
            w.WriteNumber("_interstitalCount", p._interstitalCount);
            w.WriteNumber("_bestStageNumber", p._bestStageNumber);
            w.WriteNumber("_curStageNumber", p._curStageNumber);
            w.WriteBoolean("_bestStageNumberNeedUpdateLeaderboard", p._bestStageNumberNeedUpdateLeaderboard);
            w.WriteNumber("_bestChallengeScore", p._bestChallengeScore);
            w.WriteNumber("_curChallengeScore", p._curChallengeScore);
            w.WriteBoolean("_bestChallengeScoreNeedUpdateLeaderBaord", p._bestChallengeScoreNeedUpdateLeaderBaord);
            w.WriteNumber("_characterTicketCount", p._characterTicketCount);
            w.WriteNumber("_carTicketCount", p._carTicketCount);
            WriteItems(w, "_characterItems", p._characterItems);
            WriteItems(w, "_carItems", p._carItems);
            w.WriteString("_currentCharacterId", p._currentCharacterId);
            w.WriteString("_currentCarId", p._currentCarId);
            w.WriteNumber("_money", p._money);
            w.WriteNumber("_key", p._key);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    private static void WriteItems(Utf8JsonWriter w, string name, List<ItemCountStruct> items)
    {
        w.WriteStartArray(name);
        foreach (var i in items)
        {
            w.WriteStartObject();
            w.WriteString("_id", i._id);
            w.WriteNumber("_count", i._count);
            w.WriteEndObject();
        }
        w.WriteEndArray();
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
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            log?.Warn($"player record is not JSON: {e.Message}");
            return false;
        }
        using (doc)
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                log?.Warn("player record is not a JSON object");
                return false;
            }
            foreach (var prop in root.EnumerateObject())
            {
                if (Apply(p, prop)) continue;
                log?.Warn($"player record field '{prop.Name}' has the wrong type ({prop.Value.ValueKind}); kept {Describe(p, prop.Name)}");
                repaired?.Add(prop.Name);
            }
        }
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

    private static bool Apply(PlayerInfo p, JsonProperty prop)
    {
        var v = prop.Value;
        switch (prop.Name)
        {
            case "runCount": return Int(v, ref p.runCount);
            case "_tutorialCount": return Int(v, ref p._tutorialCount);
            case "language":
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

    private static bool Int(JsonElement v, ref int field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int n)) return false;
        field = n;
        return true;
    }

    private static bool Float(JsonElement v, ref float field)
    {
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
        field = f;
        return true;
    }

    private static bool Bool(JsonElement v, ref bool field)
    {
        if (v.ValueKind is not (JsonValueKind.True or JsonValueKind.False)) return false;
        field = v.GetBoolean();
        return true;
    }

    private static bool Str(JsonElement v, ref string field)
    {
        if (v.ValueKind != JsonValueKind.String) return false;
        field = v.GetString()!;
        return true;
    }

    private static bool Items(JsonElement v, ref List<ItemCountStruct> field)
    {
        if (v.ValueKind != JsonValueKind.Array) return false;
        var list = new List<ItemCountStruct>();
        foreach (var e in v.EnumerateArray())
        {
            if (e.ValueKind != JsonValueKind.Object) return false;
            var item = new ItemCountStruct();
            foreach (var prop in e.EnumerateObject())
            {
                if (prop.Name == "_id" && !Str(prop.Value, ref item._id)) return false;
                if (prop.Name == "_count" && !Int(prop.Value, ref item._count)) return false;
            }
            list.Add(item);
        }
        field = list;
        return true;
    }
}
