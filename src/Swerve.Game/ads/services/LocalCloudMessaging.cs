using System.Security.Cryptography;

namespace Swerve.Ads;

/// <summary>
/// Our own cloud-messaging client: hands out a registration token shortly after the first listener comes,
/// and passes on messages given to <see cref="Deliver"/>. The token identifies the device: it is never logged.
/// </summary>
public sealed class LocalCloudMessaging : ICloudMessaging
{
    private const float TokenDelaySeconds = 1f;
    private readonly LocalAdHost host;
    private Action<object, string>? tokenReceived;
    private bool tokenScheduled;

    public LocalCloudMessaging(LocalAdHost host) => this.host = host;

    public event Action<object, string>? TokenReceived
    {
        add
        {
            tokenReceived += value;
            if (tokenScheduled) return;
            tokenScheduled = true;
            host.After(TokenDelaySeconds, () => tokenReceived?.Invoke(this, Token));
        }
        remove => tokenReceived -= value;
    }

    public event Action<object, CloudMessage>? MessageReceived;

    /// <summary>This install's registration token.</summary>
    public string Token { get; } = Convert.ToHexString(RandomNumberGenerator.GetBytes(32));

    public void Deliver(CloudMessage message) => MessageReceived?.Invoke(this, message);
}
