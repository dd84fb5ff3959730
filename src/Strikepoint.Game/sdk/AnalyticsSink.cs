/*
 * Turns progression, advert and revenue reports into event records stamped with the world's real
 * time. The reporting methods all end in Record, which builds the JSON line, keeps the event in
 * the list and then appends the line when there is a file path. Revenue takes a detour:
 * TrackAdRevenue only subscribes to the advert, and the record is made later, when the advert
 * raises Paid. Initialize just counts its calls, so recording does not depend on it.
 */
using System.Text;
using System.Text.Json;
using Strikepoint.Engine.Core;
using Strikepoint.Engine.Files;
using Strikepoint.Game.Platform;

namespace Strikepoint.Game.Sdk;

/// <summary>
/// The stand-in analytics service: every progression event, advert event and advert revenue record
/// becomes one JSON line appended to analytics.jsonl in the data folder (kept in memory only when the
/// world has none). The events stay in memory too, for tests and tools.
/// </summary>
public sealed class AnalyticsSink : IAnalytics
{
    public const string FileName = "analytics.jsonl";

    private readonly World world;
    private readonly List<AnalyticsEvent> events = new();

    internal AnalyticsSink(World world)
    {
        this.world = world;
        // The path is settled once here; a null data folder leaves it null, which makes Record
        // stop after the in-memory list.
        FilePath = world.DataFolder is null ? null : Path.Combine(world.DataFolder, FileName);
    }

    /// <summary>Where the lines go, or null when kept in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>
    /// A live view of the list, not a copy, so it grows while a caller holds it.
    /// </summary>
    public IReadOnlyList<AnalyticsEvent> Events => events;

    public int InitializeCount { get; private set; }

    public void Initialize() => InitializeCount++;

    /// <summary>
    /// A status other than Start or Complete is written as "fail". Null names become "", which
    /// keeps their keys in the line, since WriteIfSet drops only null.
    /// </summary>
    public void ProgressionEvent(ProgressionStatus status, string progression01, string progression02) =>
        Record(new AnalyticsEvent
        {
            Kind = AnalyticsEvent.ProgressionKind,
            Time = world.Time.RealTime,
            Status = status switch
            {
                ProgressionStatus.Start => "start",
                ProgressionStatus.Complete => "complete",
                _ => "fail",
            },
            Progression01 = progression01 ?? "",
            Progression02 = progression02 ?? "",
        });

    public void AdEvent(AdAction action, AdType type, string network, string placement) =>
        Record(new AnalyticsEvent
        {
            Kind = AnalyticsEvent.AdKind,
            Time = world.Time.RealTime,
            Action = action == AdAction.Show ? "show" : "failedShow",
            Type = type switch
            {
                AdType.RewardedVideo => "rewardedVideo",
                AdType.Interstitial => "interstitial",
                AdType.OfferWall => "offerWall",
                _ => "banner",
            },
            Network = network ?? "",
            Placement = placement ?? "",
        });

    /// <summary>
    /// Each call adds one more Paid handler and none is removed here, so an advert tracked twice
    /// gives two records per payment. Time is read when the payment arrives, not when tracking
    /// starts.
    /// </summary>
    public void TrackAdRevenue(string label, IPrimaryAd ad)
    {
        label ??= "";
        ad.Paid += (_, value) => Record(new AnalyticsEvent
        {
            Kind = AnalyticsEvent.RevenueKind,
            Time = world.Time.RealTime,
            Label = label,
            AdUnitId = ad.AdUnitId,
            Currency = value.CurrencyCode,
            ValueMicros = value.ValueMicros,
        });
    }

    private void Record(AnalyticsEvent entry)
    {
        // The stored copy carries the exact text sent to the file. It joins the list before the
        // append, so a failed write still leaves the event in memory.
        var recorded = entry with { Line = ToJsonLine(entry) };
        events.Add(recorded);
        if (FilePath is null)
        {
            return;
        }

        // A failure is said once (a full disk once for the whole game); later events are tried again, as space may come back.
        if (!SafeFileWriter.TryAppend(FilePath, Encoding.UTF8.GetBytes(recorded.Line + "\n"), out var error))
        {
            SafeFileWriter.ReportFailure(world.Log, "analytics", FilePath, error!, "the events are kept in memory.");
        }
    }

    /// <summary>
    /// "utc" is the wall clock at writing, while "t" is the event's world time rounded to
    /// milliseconds: 12.34567 is written as 12.346, and the event keeps the full value.
    /// </summary>
    private static string ToJsonLine(AnalyticsEvent entry)
    {
        using var buffer = new MemoryStream();
        // The writer must be disposed before the buffer is read, because disposing flushes its
        // last bytes into the stream.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("utc", DateTime.UtcNow.ToString("O"));
            json.WriteNumber("t", Math.Round(entry.Time, 3));
            json.WriteString("kind", entry.Kind);
            WriteIfSet(json, "status", entry.Status);
            WriteIfSet(json, "progression01", entry.Progression01);
            WriteIfSet(json, "progression02", entry.Progression02);
            WriteIfSet(json, "action", entry.Action);
            WriteIfSet(json, "type", entry.Type);
            WriteIfSet(json, "network", entry.Network);
            WriteIfSet(json, "placement", entry.Placement);
            WriteIfSet(json, "label", entry.Label);
            WriteIfSet(json, "adUnit", entry.AdUnitId);
            WriteIfSet(json, "currency", entry.Currency);
            // Only null is left out; a payment of 0 micros still writes its number.
            if (entry.ValueMicros is { } micros)
            {
                json.WriteNumber("valueMicros", micros);
            }

            json.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteIfSet(Utf8JsonWriter json, string name, string? value)
    {
        if (value is not null)
        {
            json.WriteString(name, value);
        }
    }
}
