using System.Globalization;
using System.Text;
using System.Text.Json;

namespace SpokeStrike.Services;

/// <summary>
/// Our analytics delivery: each reported event becomes one JSON line
/// (<c>{"time":…,"session":…,"name":…,"params":{…}}</c>, params in order, numbers as numbers) in analytics.jsonl.
/// Without a file (tests, no data directory) events are dropped.
/// </summary>
public sealed class AnalyticsSdk : IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly JsonLineFile? _file;
    private readonly string _session;
    private readonly TimeProvider _clock;

    public AnalyticsSdk(JsonLineFile? file, string session, TimeProvider? clock = null)
    {
        _file = file;
        _session = session;
        _clock = clock ?? TimeProvider.System;
    }

    public JsonLineFile? File => _file;

    /// <summary>Buffers one event; <see cref="Flush"/> sends it.</summary>
    public void Report(string name, AnalyticsParams parameters)
    {
        _file?.Append(Line(name, parameters));
    }

    /// <summary>Sends the buffered events now, without waiting for the disk.</summary>
    public void Flush() => _file?.Flush();

    public void Dispose() => _file?.Dispose();

    private string Line(string name, AnalyticsParams parameters)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            json.WriteString("session", _session);
            json.WriteString("name", name);
            json.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                WriteValue(json, key, value);
            }

            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
    }

    private static void WriteValue(Utf8JsonWriter json, string key, AnalyticsValue value)
    {
        switch (value.Kind)
        {
            case AnalyticsValueKind.Int:
                json.WriteNumber(key, value.Int);
                break;
            case AnalyticsValueKind.Float when float.IsFinite(value.Float):
                json.WriteNumber(key, value.Float);
                break;
            case AnalyticsValueKind.Float:
                // JSON has no NaN or infinity; null keeps the line parseable.
                json.WriteNull(key);
                break;
            case AnalyticsValueKind.Bool:
                json.WriteBoolean(key, value.Bool);
                break;
            default:
                json.WriteString(key, value.Text);
                break;
        }
    }
}
