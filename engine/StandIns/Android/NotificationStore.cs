using System.Globalization;
using System.Text;
using Tabbet.Engine.Logging;
using Tabbet.Engine.Serialization;

namespace Tabbet.Engine.Platform.StandIns.Android;

/// <summary>
/// The notifications the device stand-in has scheduled, kept in one JSON file (an array of
/// <see cref="NotificationRecord"/>) in the data folder, as a device keeps them across runs. A
/// record with an id already stored replaces it. An unreadable file is logged and kept aside as
/// ".bad", and the store starts empty.
/// </summary>
public sealed class NotificationStore
{
    private const string What = "Notifications stand-in";

    private readonly object _lock = new();
    private List<NotificationRecord>? _records;

    public NotificationStore(string filePath)
    {
        FilePath = filePath;
    }

    public string FilePath { get; }

    /// <summary>The scheduled notifications, in the order they were scheduled.</summary>
    public IReadOnlyList<NotificationRecord> List()
    {
        lock (_lock)
            return Records().ToList();
    }

    public NotificationRecord? Find(int id)
    {
        lock (_lock)
            return Records().FirstOrDefault(r => r.Id == id);
    }

    /// <summary>Stores a notification, replacing one with the same id.</summary>
    public void Schedule(NotificationRecord record)
    {
        lock (_lock)
        {
            var records = Records();
            int index = records.FindIndex(r => r.Id == record.Id);
            if (index >= 0)
                records[index] = record;
            else
                records.Add(record);
            Save(records);
        }
    }

    /// <summary>Removes the notification with that id; false when there was none.</summary>
    public bool Cancel(int id)
    {
        lock (_lock)
        {
            var records = Records();
            if (records.RemoveAll(r => r.Id == id) == 0)
                return false;
            Save(records);
            return true;
        }
    }

    /// <summary>Removes every notification; returns how many there were.</summary>
    public int CancelAll()
    {
        lock (_lock)
        {
            var records = Records();
            int count = records.Count;
            records.Clear();
            Save(records);
            return count;
        }
    }

    /// <summary>Removes the one-off notifications whose time has passed; returns how many.</summary>
    public int CancelObsolete(long nowMillis)
    {
        lock (_lock)
        {
            var records = Records();
            int removed = records.RemoveAll(r => r.RepeatRate == 0 && r.TargetTime < nowMillis);
            if (removed > 0)
                Save(records);
            return removed;
        }
    }

    /// <summary>One line per notification: id, title, time (UTC) and repeat; a fixed text when there is none.</summary>
    public string Describe()
    {
        var records = List();
        if (records.Count == 0)
            return "No saved notifications";
        var text = new StringBuilder();
        text.Append(records.Count).Append(" saved notification(s)");
        foreach (var record in records)
        {
            text.Append('\n').Append('#').Append(record.Id).Append(" '").Append(record.Title).Append("' at ")
                .Append(DateTimeOffset.FromUnixTimeMilliseconds(record.TargetTime).UtcDateTime.ToString("yyyy-MM-dd HH:mm", CultureInfo.InvariantCulture))
                .Append(" UTC");
            if (record.RepeatRate > 0)
                text.Append(", every ").Append(record.RepeatRate / 1000).Append(" s");
        }
        return text.ToString();
    }

    private List<NotificationRecord> Records()
    {
        if (_records != null)
            return _records;
        _records = new List<NotificationRecord>();
        string? text = StandInFiles.ReadText(FilePath, What);
        if (text == null)
            return _records;
        if (JsonMapper.TryToObject<List<NotificationRecord>>(text, out var stored, out string error) && stored != null)
        {
            _records = stored;
            return _records;
        }
        Log.Error(What + ": " + FilePath + " is unreadable (" + error + "); starting without saved notifications");
        StandInFiles.KeepAside(FilePath, What);
        return _records;
    }

    private void Save(List<NotificationRecord> records) =>
        StandInFiles.WriteAtomic(FilePath, JsonMapper.ToJson(records, compact: false), What);
}
