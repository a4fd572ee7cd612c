using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Input;
using SpokeStrike.Engine.UI;

/// <summary>
/// The start screen's line of keys. The steering letters are read by where they sit, so the line names whatever the
/// player's layout puts there (Q and D on AZERTY), and is written again only when the layout changes.
/// </summary>
public sealed class UIKeyHint : Component
{
    public UIText? _text;
    private int _version = -1;

    public static string Text(KeyLabels keys) =>
        $"Keys: Up, {keys[Key.W]} or Shift ride  ·  \u2190 \u2192 or {keys[Key.A]} {keys[Key.D]} steer";

    public override void OnFrame()
    {
        if (_text is null || Input.KeyLabels.Version == _version)
        {
            return;
        }

        _version = Input.KeyLabels.Version;
        _text.Text = Text(Input.KeyLabels);
    }
}
