using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.UI;
using SpokeStrike.Services;

/// <summary>
/// The frame-time read-out: the mean real time of the frames of the last quarter second, shown while the setting
/// is on, and always in development mode. Each reading's text is made once and kept, so a steady frame makes no garbage.
/// </summary>
public sealed class UIFrameTime : Component
{
    public const float Period = 0.25f;

    // Tenths of a millisecond, up to the longest frame the clock lets through.
    private const int Slots = (int)(Clock.MaxFrameTime * 10_000f) + 1;

    public UIText? _text;
    private readonly string?[] _captions = new string?[Slots];
    private float _sum;
    private int _frames;

    public override void OnFrame()
    {
        if (_text is null)
        {
            return;
        }

        var shown = PlatformServices.Current.Settings.Development || World.Prefs.GetInt(StoredSettings.ShowFrameTimeKey, 0) != 0;
        if (_text.Owner.ActiveSelf != shown)
        {
            _text.Owner.SetActive(shown);
        }

        if (!shown)
        {
            return;
        }

        _sum += Time.UnscaledDelta;
        _frames++;
        if (_sum < Period)
        {
            return;
        }

        _text.Text = Caption(_sum / _frames);
        _sum = 0f;
        _frames = 0;
    }

    private string Caption(float seconds)
    {
        var slot = Math.Clamp((int)MathF.Round(seconds * 10_000f), 0, Slots - 1);
        return _captions[slot] ??= $"{slot / 10f:0.0} ms  ·  {(slot > 0 ? 10_000 / slot : 0)} fps";
    }
}
