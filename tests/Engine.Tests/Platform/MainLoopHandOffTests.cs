/*
 * Checks that ad and messaging callbacks completed on a worker thread wait in MainLoopQueue until
 * Drain, and then run on the thread that drains. Each test records the thread id inside its
 * handlers, finishes the worker, sees that nothing ran, and only then drains.
 */
using Boltfall.Engine.Loop;
using Boltfall.Engine.Platform.Ads;
using Boltfall.Engine.Platform.Messaging;

namespace Boltfall.Engine.Tests.Platform;

public class MainLoopHandOffTests
{
    [Fact]
    public void AdCallbacksCompletedOnAWorkerThreadRunOnTheDrainingThread()
    {
        var queue = new MainLoopQueue();
        var ads = new RecordingAdService(queue);
        var ranOn = new List<int>();
        ads.Rewarded.Loaded += _ => ranOn.Add(Environment.CurrentManagedThreadId);
        ads.Rewarded.RewardReceived += (_, _) => ranOn.Add(Environment.CurrentManagedThreadId);

        var worker = new Thread(() =>
        {
            ads.CompleteLoad(AdFormat.Rewarded, "unit");
            ads.CompleteShow(AdFormat.Rewarded, "unit", watchedToEnd: true);
        });
        worker.Start();
        // Joining first means both completions have been made before the checks, so an empty list
        // shows they were held back and not merely late.
        worker.Join();

        Assert.Empty(ranOn);
        Assert.False(ads.IsRewardedReady("unit"));

        queue.Drain();

        var mainThread = Environment.CurrentManagedThreadId;
        Assert.Equal([mainThread, mainThread], ranOn);
        Assert.NotEqual(worker.ManagedThreadId, mainThread);
    }

    [Fact]
    public void MessagingEventsArriveOnTheMainLoopAndTheTokenIsNeverLogged()
    {
        const string token = "token-Ab12Cd34";
        var queue = new MainLoopQueue();
        var messaging = new LocalMessagingService(queue);
        // Subscribed before the worker starts, so lines logged during delivery as well as during
        // Drain are captured.
        using var log = new LogCapture();
        var received = new List<string>();
        messaging.TokenReceived += value => received.Add($"token:{value}@{Environment.CurrentManagedThreadId}");
        messaging.MessageReceived += message => received.Add($"from:{message.From}@{Environment.CurrentManagedThreadId}");

        var worker = new Thread(() =>
        {
            messaging.DeliverToken(token);
            messaging.DeliverMessage(new MessagingMessage("news-sender", new Dictionary<string, string>()));
        });
        worker.Start();
        worker.Join();
        Assert.Empty(received);

        queue.Drain();

        var here = Environment.CurrentManagedThreadId;
        Assert.Equal([$"token:{token}@{here}", $"from:news-sender@{here}"], received);
        // Finding the sender proves that messaging does log and that the capture works; without it
        // the token check below could pass on an empty log.
        Assert.Contains(log.Lines, line => line.Contains("news-sender"));
        Assert.DoesNotContain(log.Lines, line => line.Contains(token));
    }
}
