/*
 * Turns an analytics event into one line of JSON and appends it to a file. Record stamps the time,
 * has FormatLine build the whole line in memory, then writes it under a lock shared by all
 * recorders in the process. WriteValue picks the JSON type for each parameter. File errors of the
 * expected kinds are logged once and the event is lost, so a full disk does not stop the caller.
 */
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Tabbet.Engine.Logging;

namespace Tabbet.Engine.Platform.StandIns.Analytics;

/// <summary>
/// Appends analytics events to a file, one JSON object a line:
/// <c>{"time":"2025-01-31T12:00:00.000Z","backend":"sdk","event":"LevelComplete","params":{"level":3}}</c>.
/// Parameters keep their types (numbers, text, booleans); a line is written whole and flushed
/// before the call returns, from any thread.
/// </summary>
public sealed class AnalyticsRecorder
{
    /// <summary>
    /// Static, so two recorders pointing at the same file also take turns and their lines do not
    /// mix.
    /// </summary>
    private static readonly object s_lock = new();
    /// <summary>
    /// No byte order mark, since one at the start of the file would come before the first JSON
    /// object and upset readers that parse line by line.
    /// </summary>
    private static readonly UTF8Encoding s_utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static readonly JsonWriterOptions s_writerOptions = new()
    {
        // Cyrillic event texts stay readable in the file.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Read and written only under the lock. It is not reset, so each recorder logs at most one
    /// write error, though it still tries to write every later event.
    /// </summary>
    private bool _failureLogged;

    public AnalyticsRecorder(string filePath)
    {
        FilePath = filePath;
    }

    /// <summary>The file the lines go to.</summary>
    public string FilePath { get; }

    /// <summary>Appends one event.</summary>
    public void Record(string backend, string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        // Built before the lock is taken, which keeps the locked part to file work. Under
        // contention, lines may therefore land slightly out of time order.
        string line = FormatLine(DateTime.UtcNow, backend, eventName, parameters);
        lock (s_lock)
        {
            try
            {
                // Empty for a bare file name, where there is no folder to create. Creating one
                // that already exists does nothing, so a folder deleted during the run comes back.
                string? folder = Path.GetDirectoryName(FilePath);
                if (!string.IsNullOrEmpty(folder))
                    Directory.CreateDirectory(folder);
                File.AppendAllText(FilePath, line + "\n", s_utf8);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (_failureLogged)
                    return;
                _failureLogged = true;
                Log.Error("Analytics stand-in: cannot write " + FilePath + ": " + e.Message + " (events are dropped)");
            }
        }
    }

    /// <summary>The line for one event (without the line break).</summary>
    public static string FormatLine(DateTime utcTime, string backend, string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters)
    {
        using var buffer = new MemoryStream();
        // The writer buffers its output, so its block has to end, which flushes it, before the
        // stream is read below.
        using (var writer = new Utf8JsonWriter(buffer, s_writerOptions))
        {
            writer.WriteStartObject();
            // A local time is converted first: 14:00 at UTC+2 becomes 12:00:00.000Z. A DateTime of
            // unspecified kind is treated as local by ToUniversalTime.
            writer.WriteString("time", utcTime.ToUniversalTime().ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture));
            writer.WriteString("backend", backend);
            writer.WriteString("event", eventName);
            writer.WriteStartObject("params");
            if (parameters != null)
            {
                // Names are written as they come, and the writer does not reject repeats, so a
                // caller that needs unique names must ensure that first.
                foreach (var (name, value) in parameters)
                {
                    writer.WritePropertyName(name);
                    WriteValue(writer, value);
                }
            }
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        return s_utf8.GetString(buffer.ToArray());
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string text:
                writer.WriteStringValue(text);
                break;
            case bool flag:
                writer.WriteBooleanValue(flag);
                break;
            case sbyte or byte or short or ushort or int or uint or long:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            // Kept apart from the other integers because a value above long.MaxValue would make
            // Convert.ToInt64 throw.
            case ulong big:
                writer.WriteNumberValue(big);
                break;
            // The writer throws on NaN and infinity, which JSON numbers cannot express. The guard
            // sends them to the default case, so float.NaN becomes the text "NaN".
            case float single when float.IsFinite(single):
                writer.WriteNumberValue(single);
                break;
            case double real when double.IsFinite(real):
                writer.WriteNumberValue(real);
                break;
            case decimal money:
                writer.WriteNumberValue(money);
                break;
            // Unwraps to a long, double or string, so the second call ends in one of the cases
            // above, or in the default for a non-finite double.
            case AnalyticsParameter parameter:
                WriteValue(writer, parameter.Value);
                break;
            default:
                // Non-finite numbers and other objects are kept as their text.
                writer.WriteStringValue(Convert.ToString(value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
