/*
 * Shows the live state of the ad network on a full-screen canvas, one sort step above
 * AdMediationSdk.OverlaySortOrder. Build lays out the widgets, adds the component and hands it the
 * SDK and the label it writes to. From then on OnEnabled and OnFrame lead to Refresh, which
 * rebuilds the whole listing from the SDK. The close button only deactivates the canvas, so
 * enabling it again shows current values at once.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Services;

/// <summary>The ad network's debugger: each unit with its masked id and state, and the masked SDK key, until closed.</summary>
public sealed class MediationDebuggerOverlay : Component
{
    public const string CloseButtonName = "DebuggerCloseButton";
    private const float RefreshSeconds = 0.25f;

    private readonly StringBuilder _text = new();
    private AdMediationSdk _sdk = null!;
    private UIText _listing = null!;
    private float _sinceRefresh;

    internal static MediationDebuggerOverlay Build(World world, AdMediationSdk sdk)
    {
        var canvas = AdWidgets.FullScreen(world, "MediationDebugger", AdMediationSdk.OverlaySortOrder + 1);
        var title = canvas.CreateLabel("Title", "Mediation debugger", 72f, Color.White);
        title.Bold = true;
        title.RectNode.Place(Anchors.Top, new Vector2(0, 220), new Vector2(1000, 110));
        var listing = canvas.CreateLabel("Units", "", 44f, Color.White);
        listing.Alignment = TextAlignment.Left;
        listing.WrapWidth = 960f;
        listing.RectNode.Place(Anchors.Top, new Vector2(0, 380), new Vector2(980, 1300));
        // An OnEnabled that runs inside AddComponent comes before the two assignments below;
        // Refresh then finds no SDK and returns.
        var debugger = canvas.AddComponent<MediationDebuggerOverlay>();
        debugger._sdk = sdk;
        debugger._listing = listing;
        AdWidgets.CloseButton(canvas, CloseButtonName, () => canvas.Owner.SetActive(false));
        return debugger;
    }

    public override void OnEnabled() => Refresh();

    public override void OnFrame()
    {
        _sinceRefresh += Time.UnscaledDelta;
        if (_sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    /// <summary>One line for a unit: kind, masked id, state, and for a failed one its failures and next retry.</summary>
    public static string Describe(AdUnit unit, double now)
    {
        // The guarded arm must come first, as the plain Failed arm takes the units whose RetryAt
        // is negative and shows no countdown. With RetryAt 12.5 and now 10 the text ends in "retry
        // in 2.5 s"; once now passes RetryAt, Max holds it at 0.0.
        var state = unit.State switch
        {
            AdUnitState.Failed when unit.RetryAt >= 0 => string.Format(CultureInfo.InvariantCulture, "failed ×{0}, retry in {1:0.0} s", unit.ConsecutiveFailures, Math.Max(0, unit.RetryAt - now)),
            AdUnitState.Failed => string.Format(CultureInfo.InvariantCulture, "failed ×{0}", unit.ConsecutiveFailures),
            _ => unit.State.ToString().ToLowerInvariant(),
        };
        return $"{unit.Kind} {ReleaseSettings.Mask(unit.Id)}: {state}";
    }

    private void Refresh()
    {
        // Reset here and not in OnFrame, so a refresh from OnEnabled also starts a full interval.
        _sinceRefresh = 0f;
        if (_sdk is null)
        {
            return;
        }

        _text.Clear();
        _text.Append("SDK key ").Append(ReleaseSettings.Mask(_sdk.SdkKey)).Append(_sdk.IsInitialized ? ", initialised" : ", not initialised").Append('\n');
        _text.Append("Fill rate ").Append(_sdk.FillRate.ToString("0.00", CultureInfo.InvariantCulture)).Append('\n');
        foreach (var unit in _sdk.Units)
        {
            _text.Append('\n').Append(Describe(unit, Time.UnscaledElapsed));
        }

        if (_sdk.Units.Count == 0)
        {
            _text.Append("\nNo ad units yet.");
        }

        _listing.Text = _text.ToString();
    }
}
