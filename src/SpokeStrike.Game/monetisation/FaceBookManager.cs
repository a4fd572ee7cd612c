using SpokeStrike.Engine.Core;
using SpokeStrike.Engine.Util;
using SpokeStrike.Services;

/// <summary>Starts the social network, reports the app activation to it, and freezes the game while it covers the screen.</summary>
public sealed class FaceBookManager : Component
{
    private static SocialSdk Social => PlatformServices.Current.Social;

    public override void OnCreated()
    {
        World.KeepAcrossScenes(Owner);
        if (Social.IsInitialized)
        {
            Social.ActivateApp();
            return;
        }
        Social.Init(InitCallback, OnHideGame);
    }

    public void InitCallback()
    {
        if (Social.IsInitialized)
        {
            Social.ActivateApp();
        }
        else
        {
            Log.Info("Failed to Initialize the Facebook SDK");
        }
    }

    public void OnHideGame(bool isGameShown) => Time.Scale = isGameShown ? 1f : 0f;
}
