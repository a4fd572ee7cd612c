using System.Collections;
using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Routines;
using SpokeStrike.Engine.UI;

namespace CameraLogic;

/// <summary>A full-screen cover over loading scenes; it fades out in ten steps of a tenth of a second.</summary>
public sealed class LoadingCurtain : Component
{
    private const float FadeStep = 0.1f;

    public UIGroup Curtain = null!;

    public override void OnCreated() => World.KeepAcrossScenes(Owner);

    public void Show()
    {
        Owner.SetActive(true);
        Curtain.Alpha = 1f;
    }

    public void Hide() => StartRoutine(FadeIn());

    public IEnumerator FadeIn()
    {
        while (Curtain.Alpha > 0f)
        {
            Curtain.Alpha -= FadeStep;
            yield return Wait.Seconds(FadeStep);
        }
        Owner.SetActive(false);
    }
}
