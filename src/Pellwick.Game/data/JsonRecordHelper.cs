using System.Text.Json;

namespace Pellwick.Game.Data;

/// <summary>Arrays of plain records as JSON: an object with the single key "array".</summary>
public static class JsonRecordHelper
{
    private static readonly JsonSerializerOptions s_options = new() { IncludeFields = true };

    private sealed class Wrapper<T>
    {
        public T[] array { get; set; } = Array.Empty<T>();
    }

    public static string ToJson<T>(T[] array) => JsonSerializer.Serialize(new Wrapper<T> { array = array }, s_options);

    /// <summary>The records of <paramref name="json"/>; null when it is not such an object.</summary>
    public static T[]? FromJson<T>(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<Wrapper<T>>(json, s_options)?.array;
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
