using System.Globalization;
using SpokeStrike.Engine.UI;

/// <summary>The frame time in milliseconds, averaged over half a second of real time; a development read-out.</summary>
public sealed class UIFrameTime : UIComponent
{
    private const float Period = 0.5f;
    private const int MaxTenths = 999;

    // Texts by tenths of a millisecond, made once each, so the read-out allocates nothing once it has settled.
    private static readonly string?[] Texts = new string?[MaxTenths + 1];

    public UIText? _text;
    private float _elapsed;
    private int _frames;

    public override void OnFrame()
    {
        _elapsed += Time.UnscaledDelta;
        _frames++;
        if (_elapsed < Period || _text is null) return;
        _text.Text = Text(_elapsed / _frames);
        (_elapsed, _frames) = (0f, 0);
    }

    internal static string Text(float seconds)
    {
        var tenths = Math.Clamp((int)MathF.Round(seconds * 10_000f), 0, MaxTenths);
        return Texts[tenths] ??= (tenths == MaxTenths ? "≥ 99.9" : (tenths / 10f).ToString("0.0", CultureInfo.InvariantCulture)) + " ms";
    }
}
