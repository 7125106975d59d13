using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// Puts our own ad networks, push, messaging, dependency check and analytics into the engine's
/// services, keeping whatever a host or a test registered first.
/// </summary>
public static class AdServices
{
    // Every scene's secondary controller asks again: what is there already is left as it is, with no closure
    // made for it.
    public static void Register(Engine engine)
    {
        var services = engine.Services;
        var host = LocalAdHost.For(engine);
        if (services.Get<IPrimaryAdNetwork>() is null) services.Set<IPrimaryAdNetwork>(new LocalPrimaryAdNetwork(host));
        if (services.Get<ISecondaryAdNetwork>() is null) services.Set<ISecondaryAdNetwork>(new LocalSecondaryAdNetwork(host));
        if (services.Get<IVideoAdNetwork>() is null) services.Set<IVideoAdNetwork>(new LocalVideoAdNetwork(host));
        if (services.Get<IPushClient>() is null) services.Set<IPushClient>(new LocalPushClient(engine.Log));
        if (services.Get<ICloudMessaging>() is null) services.Set<ICloudMessaging>(new LocalCloudMessaging(host));
        if (services.Get<IAnalytics>() is null)
            services.Set<IAnalytics>(new JsonLinesAnalytics(services.Get<DataFolder>(), engine.Log, engine.RealClock));
        if (services.Get<ICloudDependencyCheck>() is null) services.Set<ICloudDependencyCheck>(new LocalCloudDependencyCheck(services));
        if (host.AdsOff) engine.Log.Info("Ads are off: no ad network loads anything.");
    }
}
