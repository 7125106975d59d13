namespace Swerve.Ads;

/// <summary>The cloud-messaging client: a registration token once connected, then messages.</summary>
public interface ICloudMessaging
{
    event Action<object, string>? TokenReceived;
    event Action<object, CloudMessage>? MessageReceived;
}
