namespace Strikepoint.Game.Sdk;

/// <summary>
/// One event the analytics sink recorded: a progression event, an advert event or an advert revenue
/// record, with the fields of its kind set and the others null, and the JSON line written for it.
/// </summary>
public sealed record AnalyticsEvent
{
    public const string ProgressionKind = "progression";

    public const string AdKind = "ad";

    public const string RevenueKind = "revenue";

    public required string Kind { get; init; }

    /// <summary>Real seconds since the world started.</summary>
    public required double Time { get; init; }

    /// <summary>Progression events: "start", "complete" or "fail".</summary>
    public string? Status { get; init; }

    public string? Progression01 { get; init; }

    public string? Progression02 { get; init; }

    /// <summary>Advert events: "show" or "failedShow".</summary>
    public string? Action { get; init; }

    /// <summary>Advert events: "rewardedVideo", "interstitial", "offerWall" or "banner".</summary>
    public string? Type { get; init; }

    public string? Network { get; init; }

    public string? Placement { get; init; }

    /// <summary>Revenue records: the label the advert was tracked under.</summary>
    public string? Label { get; init; }

    public string? AdUnitId { get; init; }

    public string? Currency { get; init; }

    public long? ValueMicros { get; init; }

    /// <summary>The line appended to analytics.jsonl.</summary>
    public string Line { get; init; } = "";
}
