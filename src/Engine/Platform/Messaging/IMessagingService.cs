namespace Boltfall.Engine.Platform.Messaging;

/// <summary>Push messaging: the registration token and incoming messages, raised on the main loop.</summary>
public interface IMessagingService
{
    /// <summary>A registration token was issued. Treat it as a secret: never log it.</summary>
    event Action<string>? TokenReceived;

    /// <summary>A message arrived.</summary>
    event Action<MessagingMessage>? MessageReceived;
}
