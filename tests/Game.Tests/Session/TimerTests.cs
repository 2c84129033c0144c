/*
 * Checks the Timer component alone, on a UI object with a Text in an otherwise empty World. Init
 * sets the seconds and a callback that counts in _timeUps; Steps then drives the world frame by
 * frame, and the tests read limitTime, tickTime, the text and its colour. Many tests use steps of
 * 0.25 s, since four of them add up to exactly one second. xUnit builds a new instance for each
 * case, so the world, clock and counter start fresh.
 */
using Boltfall.Engine.Rendering;
using Boltfall.Engine.Scene;
using Boltfall.Engine.UI;
using Boltfall.Play.Session;
using Timer = Boltfall.Play.Session.Timer;

namespace Boltfall.Game.Tests.Session;

/// <summary>The level clock: whole seconds counted on fixed steps, its text and colour, and running out once.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TimerTests : IDisposable
{
    private readonly World _world = new();
    private readonly Timer _timer;
    private readonly Text _text;
    private int _timeUps;

    public TimerTests()
    {
        // The world is made current before anything is created, because CreateUI is given no world
        // to put the object in.
        _world.MakeCurrent();
        var clock = SceneObject.CreateUI("RemainingTime", null);
        _text = clock.AddComponent<Text>();
        _timer = clock.AddComponent<Timer>();
    }

    public void Dispose() => _world.Dispose();

    /// <summary>Runs fixed steps of <paramref name="seconds"/>, one a frame.</summary>
    private void Steps(int count, float seconds = 0.02f)
    {
        // The fixed step is set to the frame's length so that each frame runs one step; with
        // unequal lengths a frame could run none or several, and the counts below would not hold.
        _world.Clock.FixedDeltaTime = seconds;
        for (var i = 0; i < count; i++)
        {
            _world.RunFrame(seconds);
        }
    }

    private void Init(int seconds) => _timer.Init(seconds, () => _timeUps++);

    // step length → the step on which the first second is counted (what a step adds past 1.0 is dropped)
    [Theory]
    [InlineData(0.02f, 51)]
    [InlineData(0.25f, 4)]
    [InlineData(0.3f, 4)]
    public void ASecondIsCountedOnceTheStepsAddUpToOne(float step, int countingStep)
    {
        // Four steps of 0.25 reach 1.0 exactly and count, while fifty of 0.02 fall just short in
        // float arithmetic, so the 51st counts. With 0.3 the fourth step reaches 1.2 and the 0.2
        // is dropped; if it were kept, the next second would need only three steps.
        Init(100);

        Steps(countingStep - 1, step);
        Assert.Equal(100, _timer.limitTime);
        Steps(1, step);
        Assert.Equal(99, _timer.limitTime);
        Assert.Equal(0f, _timer.tickTime);

        // The next second takes as many steps again: nothing carried over.
        Steps(countingStep - 1, step);
        Assert.Equal(99, _timer.limitTime);
        Steps(1, step);
        Assert.Equal(98, _timer.limitTime);
    }

    [Theory]
    [InlineData(150, "02:30")]
    [InlineData(25, "00:25")]
    [InlineData(3599, "59:59")]
    [InlineData(6000, "100:00")]
    [InlineData(0, "00:00")]
    public void TheTimeShowsAsMinutesAndSeconds(int seconds, string text)
    {
        // Minutes do not roll over into hours, so 6000 shows as 100:00. Init also sets the normal
        // colour for 25 and 0: red comes only with a counted second.
        Init(seconds);

        Assert.Equal(text, _text.Value);
        Assert.Equal(Timer.NormalColor, _text.Color);
    }

    // limit at the start → the text and colour after the first counted second
    [Theory]
    [InlineData(25, "00:24", true)]
    [InlineData(31, "00:30", true)]
    [InlineData(32, "00:31", false)]
    public void TheLastThirtySecondsShowInRed(int limit, string text, bool red)
    {
        Init(limit);

        // One second passes, and the colour follows the value after counting: 31 becomes 30 and
        // turns red, 32 becomes 31 and does not.
        Steps(4, 0.25f);

        Assert.Equal(text, _text.Value);
        Assert.Equal(red ? Timer.WarningColor : Timer.NormalColor, _text.Color);
    }

    [Fact]
    public void RunningOutStopsTheClockAndReportsItOnce()
    {
        Init(1);

        Steps(4, 0.25f);
        Assert.Equal("00:00", _text.Value);
        Assert.True(_timer.isStopped);
        Assert.Equal(1, _timeUps);

        // Five more seconds' worth of steps, in which a clock that had not stopped would report
        // again.
        Steps(20, 0.25f);
        Assert.Equal(1, _timeUps);
    }

    [Fact]
    public void AFreshClockAtZeroStopsOnItsFirstStepWithoutACallback()
    {
        // Without Init the limit is 0 and no callback is set; the clock stops at once, before a
        // whole second has built up.
        Steps(1);

        Assert.True(_timer.isStopped);
        Assert.Equal(0, _timeUps);
    }

    [Fact]
    public void SettingTheClockLeavesAStoppedClockStopped()
    {
        // Init sets the time but does not start the clock, so the 2.5 s of steps count nothing
        // until StartTimer is called.
        _timer.StopTimer();
        Init(60);

        Steps(10, 0.25f);
        Assert.Equal(60, _timer.limitTime);

        _timer.StartTimer();
        Steps(4, 0.25f);
        Assert.Equal(59, _timer.limitTime);
    }

    [Fact]
    public void AStoppedClockKeepsThePartOfASecondItHad()
    {
        Init(60);
        // Three steps leave 0.75 in tickTime. Stopping neither clears nor adds to it, so a single
        // step after the restart completes the second.
        Steps(3, 0.25f);
        _timer.StopTimer();

        Steps(10, 0.25f);
        Assert.Equal(0.75f, _timer.tickTime, 4);
        _timer.StartTimer();
        Steps(1, 0.25f);

        Assert.Equal(59, _timer.limitTime);
    }

    [Fact]
    public void ExtraSecondsShowAtTheNextCountedSecond()
    {
        Init(21);
        Steps(4, 0.25f);
        Assert.Equal(("00:20", Timer.WarningColor), (_text.Value, _text.Color));

        // The limit goes from 20 to 80 at once, but the text is only rewritten on the next count,
        // as 79 or 01:19. The colour stays red although 79 is above thirty.
        _timer.IncreaseTime(60);
        Assert.Equal("00:20", _text.Value);
        Steps(4, 0.25f);

        Assert.Equal(("01:19", Timer.WarningColor), (_text.Value, _text.Color));
    }

    [Fact]
    public void SecondsGivenBackAfterTheTimeRanOutAreCountedOnceStartedAgain()
    {
        Init(1);
        Steps(4, 0.25f);

        // Adding time does not restart a clock that ran out: two seconds of steps leave the 5
        // untouched until StartTimer is called.
        _timer.IncreaseTime(5);
        Steps(8, 0.25f);
        Assert.Equal(5, _timer.limitTime);

        _timer.StartTimer();
        Steps(4, 0.25f);
        Assert.Equal(4, _timer.limitTime);
    }

    [Fact]
    public void AHiddenClockDoesNotCount()
    {
        Init(10);
        // The clock is not stopped here; its object is merely inactive and so gets no steps, and
        // two seconds go by uncounted.
        _timer.Owner.SetActive(false);

        Steps(8, 0.25f);

        Assert.Equal(10, _timer.limitTime);
    }
}
