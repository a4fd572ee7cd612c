using SpokeStrike.Engine.Core;

/// <summary>The persistent analytics, social and advertisement managers; built with the entry scene.</summary>
public static class MonetisationTemplate
{
    public static void Install(World world)
    {
        world.Create("Analytics").AddComponent<Analytics>();
        world.Create("FaceBookManager").AddComponent<FaceBookManager>();
        var ads = world.Create("AdsManager");
        Tuning.Current.Apply(ads.AddComponent<AdsManager>());
        ads.AddComponent<AdMediationDebugger>();
    }
}
