using System.Globalization;
using System.Numerics;
using SpokeStrike.Engine.Audio;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

namespace SpokeStrike.Services;

/// <summary>
/// A shown advertisement: our house card over everything, a countdown and a close button, on unscaled time so it
/// runs while the game stands still. A rewarded one earns its reward when its countdown ends and grants it as it is
/// closed, so whatever the reward sets off plays in view; closing it early forfeits the reward. An interstitial
/// offers its close button after a short wait. Pressing the card is a click; Escape presses the close button while it shows.
/// </summary>
public sealed class AdOverlay : Component
{
    public const string CardName = "AdCard";
    public const string CloseButtonName = "AdCloseButton";
    public const float RewardSeconds = 5f;
    public const float InterstitialCloseSeconds = 2f;

    private AdMediationSdk _sdk = null!;
    private UIText _countdown = null!;
    private UIButton _close = null!;
    private float _elapsed;
    private int _shownSecond;
    private bool _earned;

    public AdUnit? Unit { get; private set; }

    internal static AdOverlay Build(World world, AdMediationSdk sdk)
    {
        var canvas = AdWidgets.FullScreen(world, "AdOverlay", AdMediationSdk.OverlaySortOrder);
        var badge = canvas.CreateLabel("Badge", "Advertisement", 40f, AdWidgets.Muted);
        badge.RectNode.Place(Anchors.TopLeft, new Vector2(50, 90), new Vector2(420, 70));
        badge.Alignment = TextAlignment.Left;
        var countdown = canvas.CreateLabel("Countdown", "", 56f, Color.White);
        countdown.Bold = true;
        countdown.RectNode.Place(Anchors.Top, new Vector2(0, 220), new Vector2(900, 90));
        var overlay = canvas.AddComponent<AdOverlay>();
        overlay._sdk = sdk;
        overlay._countdown = countdown;
        overlay._close = AdWidgets.CloseButton(canvas, CloseButtonName, overlay.Close);
        BuildCard(canvas, overlay);
        canvas.Owner.SetActive(false);
        return overlay;
    }

    internal void Open(AdUnit unit)
    {
        Unit = unit;
        _elapsed = 0f;
        _shownSecond = -1;
        _earned = false;
        Owner.SetActive(true);
        SoundBoard.Current.Play(ServiceSounds.AdStart);
        UpdateCountdown();
    }

    public override void OnFrame()
    {
        if (Unit is null)
        {
            return;
        }

        _elapsed += Time.UnscaledDelta;
        _earned |= Unit.Kind == AdUnitKind.Rewarded && _elapsed >= RewardSeconds;
        UpdateCountdown();
    }

    private static void BuildCard(Canvas canvas, AdOverlay overlay)
    {
        var card = canvas.CreateButton(CardName, "", AdWidgets.CardColor, () => overlay.Click());
        card.PressedScale = 0.97f;
        card.RectNode.Place(Anchors.Center, new Vector2(0, 80), new Vector2(900, 1200));
        var star = card.CreateImage("Icon", Color.Gold, ImageShape.Star);
        star.OutlineColor = AdWidgets.Ink;
        star.OutlineThickness = 8f;
        star.RectNode.Place(Anchors.Top, new Vector2(0, 140), new Vector2(360, 360));
        var title = card.CreateLabel("Title", "SAMPLE AD", 120f, Color.White);
        title.Bold = true;
        title.OutlineColor = AdWidgets.Ink;
        title.OutlineThickness = 10f;
        title.RectNode.Place(Anchors.Top, new Vector2(0, 560), new Vector2(860, 170));
        var line = card.CreateLabel("Line", "Your advertisement here", 56f, Color.White);
        line.RectNode.Place(Anchors.Top, new Vector2(0, 740), new Vector2(860, 90));
        var more = card.CreateLabel("More", "Tap to find out more", 44f, AdWidgets.Ink);
        more.RectNode.Place(Anchors.Bottom, new Vector2(0, -90), new Vector2(860, 70));
    }

    private void Click()
    {
        if (Unit is not null)
        {
            _sdk.ClickAd(Unit);
        }
    }

    private void Close()
    {
        if (Unit is not { } unit)
        {
            return;
        }

        Unit = null;
        Owner.SetActive(false);
        SoundBoard.Current.Play(ServiceSounds.AdEnd);
        if (_earned)
        {
            _sdk.GrantReward(unit);
        }

        _sdk.CloseAd(unit);
    }

    // Text changes once a second at most, so a shown advertisement builds a handful of strings, not one per frame.
    private void UpdateCountdown()
    {
        var rewarded = Unit!.Kind == AdUnitKind.Rewarded;
        var wait = rewarded ? RewardSeconds : InterstitialCloseSeconds;
        var second = (int)MathF.Ceiling(MathF.Max(0f, wait - _elapsed));
        _close.Owner.SetActive(rewarded || second == 0);
        if (second == _shownSecond)
        {
            return;
        }

        _shownSecond = second;
        _countdown.Text = second > 0
            ? string.Format(CultureInfo.InvariantCulture, rewarded ? "Reward in {0} s" : "Close in {0} s", second)
            : rewarded ? "Reward earned!" : "";
    }
}
