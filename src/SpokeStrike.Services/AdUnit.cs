using SpokeStrike.Engine.Core;

namespace SpokeStrike.Services;

/// <summary>One ad unit as the ad network keeps it: its state, its pending load and the event owed to the game.</summary>
public sealed class AdUnit
{
    internal AdUnit(string id, AdUnitKind kind)
    {
        Id = id;
        Kind = kind;
    }

    public string Id { get; }
    public AdUnitKind Kind { get; }
    public AdUnitState State { get; internal set; }

    /// <summary>Failed loads since the last one that filled.</summary>
    public int ConsecutiveFailures { get; internal set; }

    /// <summary>Unscaled time of the game's next load try, as the game announced it; negative when none is due.</summary>
    public double RetryAt { get; internal set; } = -1;

    internal double LoadDoneAt { get; set; }
    internal AdPending Pending { get; set; }
    internal string Placement { get; set; } = "";

    // Banners only.
    internal bool Visible { get; set; }
    internal SceneObject? BannerView { get; set; }

    internal AdInfo Info(double revenue = 0) => new(Id, Kind, Placement, revenue);
}
