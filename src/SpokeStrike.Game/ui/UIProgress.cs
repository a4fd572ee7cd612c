using SpokeStrike.Engine.UI;

/// <summary>Race progress bar, in percent; big rises ease in, small ones and falls snap.</summary>
public sealed class UIProgress : UIElement
{
    /// <summary>The full bar, where its star stands.</summary>
    public const float Full = 100f;

    public UISlider? _slider;
    private float _needVal;

    public static UIProgress? Instance { get; private set; }

    public float Target => _needVal;

    public override void OnCreated() => Instance = this;

    public override void OnDestroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    public override void Show()
    {
        base.Show();
        if (_slider is null)
        {
            return;
        }

        _slider.Owner.SetActive(true);
        _slider.Value = 0f;
    }

    public void UpdateProg(float val) => _needVal = val;

    public override void OnAfterFrame()
    {
        // The bar reads the race's way to the finish; in percent, so its easing shows on big jumps only.
        if (RaceController.Instance is { } race)
        {
            UpdateProg((float)(race.PlayerTowardsFinish * Full));
        }

        if (_slider is null)
        {
            return;
        }

        var value = _slider.Value;
        _slider.Value = _needVal - value > 0.5f ? value + (_needVal - value) * 0.15f : _needVal;
    }
}
