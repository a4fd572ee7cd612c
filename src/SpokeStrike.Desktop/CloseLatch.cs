namespace SpokeStrike.Desktop;

/// <summary>A close request, kept from the poll that saw it until the run ends.</summary>
internal sealed class CloseLatch
{
    public bool Requested { get; private set; }

    public void Sample(bool flagged) => Requested |= flagged;
}
