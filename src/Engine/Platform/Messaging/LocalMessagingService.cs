using Boltfall.Engine.Logging;
using Boltfall.Engine.Loop;

namespace Boltfall.Engine.Platform.Messaging;

/// <summary>
/// The messaging stand-in: nothing arrives from outside; a token or a message is delivered by
/// calling <see cref="DeliverToken"/> or <see cref="DeliverMessage"/> from any thread, and the
/// events are raised on the main loop. It logs that each happened, never the token.
/// </summary>
public sealed class LocalMessagingService : IMessagingService
{
    private readonly MainLoopQueue _mainLoop;

    /// <summary>Makes the service; deliveries are posted to <paramref name="mainLoop"/>.</summary>
    public LocalMessagingService(MainLoopQueue mainLoop)
    {
        ArgumentNullException.ThrowIfNull(mainLoop);
        _mainLoop = mainLoop;
    }

    /// <inheritdoc />
    public event Action<string>? TokenReceived;

    /// <inheritdoc />
    public event Action<MessagingMessage>? MessageReceived;

    /// <summary>Delivers a registration token.</summary>
    public void DeliverToken(string token)
    {
        ArgumentNullException.ThrowIfNull(token);
        _mainLoop.Post(() =>
        {
            EngineLog.Info("Messaging: registration token received.");
            TokenReceived?.Invoke(token);
        });
    }

    /// <summary>Delivers a message.</summary>
    public void DeliverMessage(MessagingMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _mainLoop.Post(() =>
        {
            EngineLog.Info($"Messaging: message received from {message.From}.");
            MessageReceived?.Invoke(message);
        });
    }
}
