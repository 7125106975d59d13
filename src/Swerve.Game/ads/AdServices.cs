using Swerve.Platform;

namespace Swerve.Ads;

/// <summary>
/// Puts our own ad networks, push, messaging, dependency check and analytics into the engine's
/// services, keeping whatever a host or a test registered first.
/// </summary>
public static class AdServices
{
    public static void Register(Engine engine)
    {
        var services = engine.Services;
        var host = LocalAdHost.For(engine);
        services.GetOrAdd<IPrimaryAdNetwork>(() => new LocalPrimaryAdNetwork(host));
        services.GetOrAdd<ISecondaryAdNetwork>(() => new LocalSecondaryAdNetwork(host));
        services.GetOrAdd<IVideoAdNetwork>(() => new LocalVideoAdNetwork(host));
        services.GetOrAdd<IPushClient>(() => new LocalPushClient(engine.Log));
        services.GetOrAdd<ICloudMessaging>(() => new LocalCloudMessaging(host));
        services.GetOrAdd<IAnalytics>(() => new JsonLinesAnalytics(services.Get<DataFolder>(), engine.Log, engine.RealClock));
        services.GetOrAdd<ICloudDependencyCheck>(() => new LocalCloudDependencyCheck(services));
        if (host.AdsOff) engine.Log.Info("Ads are off: no ad network loads anything.");
    }
}
