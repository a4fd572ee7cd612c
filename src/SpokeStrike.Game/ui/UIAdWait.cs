using System.Numerics;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;

/// <summary>
/// The waiting look of a button that plays a rewarded advertisement: while none is ready the button sits under a dark
/// veil with a turning spinner, and a press shows a notice. The press still makes the button's request, so the ads
/// manager asks for a load as it would anyway.
/// </summary>
public sealed class UIAdWait : Component
{
    public const string VeilName = "AdWait";
    public const string WaitingNotice = "No video ready yet. Try again in a moment.";

    private const float SpinDegreesPerSecond = 300f;
    private const float VeilAlpha = 0.5f;
    // The spinner's size and the distance of its centre from the button's left edge, as shares of the button's height.
    private const float SpinnerShare = 0.4f;
    private const float SpinnerInset = 0.38f;

    public SceneObject? _veil;
    public RectNode? _spinner;
    private Action? _request;

    public bool IsWaiting => _veil is { ActiveSelf: true };

    /// <summary>Makes <paramref name="request"/> the button's press and gives the button its waiting look.</summary>
    public static UIAdWait Attach(UIButton button, Action request)
    {
        var wait = button.AddComponent<UIAdWait>();
        wait._request = request;
        button.Clicked += wait.Press;
        wait.BuildVeil(button);
        return wait;
    }

    public override void OnFrame()
    {
        if (_veil is null)
        {
            return;
        }

        var waiting = !Ready();
        if (_veil.ActiveSelf != waiting)
        {
            _veil.SetActive(waiting);
            // Over whatever the button gained since it was made.
            _veil.Node.SetAsLastSibling();
        }

        if (waiting && _spinner is not null)
        {
            _spinner.Rotation = (_spinner.Rotation + SpinDegreesPerSecond * Time.UnscaledDelta) % 360f;
        }
    }

    private static bool Ready() => AdsManager.Instance is { IsRewardedReady: true };

    private void Press()
    {
        var ready = Ready();
        _request?.Invoke();
        if (!ready)
        {
            UINotice.Instance?.Show(WaitingNotice);
        }
    }

    private void BuildVeil(UIButton button)
    {
        var background = button.GetComponent<UIImage>();
        var veil = button.CreateImage(VeilName, Color.Black.WithAlpha(VeilAlpha), background?.Shape ?? ImageShape.RoundedRectangle);
        veil.CornerRadius = background?.CornerRadius ?? 0f;
        veil.RaycastTarget = false;
        veil.RectNode.Stretch();

        var height = button.RectNode.Size.Y;
        var spinner = veil.CreateGroup("Spinner");
        spinner.RectNode.Place(Anchors.Left, new Vector2(height * SpinnerInset, 0f), new Vector2(height * SpinnerShare, height * SpinnerShare));
        // It turns about its centre.
        spinner.RectNode.Pivot = Anchors.Center;
        var ring = spinner.CreateImage("Ring", Color.Clear, ImageShape.Circle);
        ring.OutlineColor = Color.White.WithAlpha(0.45f);
        ring.OutlineThickness = 7f;
        ring.RaycastTarget = false;
        ring.RectNode.Stretch();
        var dot = spinner.CreateImage("Dot", Color.White, ImageShape.Circle);
        dot.RaycastTarget = false;
        dot.RectNode.Place(Anchors.Top, Vector2.Zero, new Vector2(height * 0.16f, height * 0.16f));
        _veil = veil.Owner;
        _spinner = spinner.RectNode;
        veil.Owner.SetActive(false);
    }
}
