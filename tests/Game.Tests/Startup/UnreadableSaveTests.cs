using Boltfall.Content;
using System.Text;
using Boltfall.Engine.Storage;
using Boltfall.Play.Data;

namespace Boltfall.Game.Tests.Startup;

/// <summary>A store file with a value that does not read, met by a real start and a restart.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UnreadableSaveTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "boltfall-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
        {
            Directory.Delete(_folder, recursive: true);
        }
    }

    public static TheoryData<string, int, int, int, bool> Files => new()
    {
        // the "ints" of the file, then the level, coins and stars the player has, and whether the notice shows
        { "\"Level\": 14, \"Coin\": 7.5, \"Star\": 33", 14, 0, 33, true },
        { "\"Level\": \"14\", \"Coin\": 250, \"Star\": 33", 1, 250, 33, true },
        { "\"Level\": 14, \"Coin\": 250, \"Star\": 1e3", 14, 250, 0, true },
        { "\"Level\": 14, \"Coin\": 250, \"Star\": null", 14, 250, 0, true },
        { "\"Level\": 14, \"Coin\": 250, \"Star\": 33, \"Hp\": 5.0", 14, 250, 33, true },
        { "\"Level\": 14, \"Coin\": 250, \"Star\": 33", 14, 250, 33, false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void OneBadValueCostsOnlyItselfAndThePlayerIsToldOnce(string ints, int level, int coins, int stars, bool told)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, PersistentStore.FileName);

        // With a byte-order mark, as some editors save: it is no damage by itself.
        var content = "\uFEFF{\"ints\": {" + ints + "}, \"strings\": {\"passLockFreeReward\": \"0\"}}";
        File.WriteAllText(path, content);

        using (var run = GameRun.Start(dataDirectory: _folder))
        {
            Assert.Equal((level, coins, stars), (UserData.Level, UserData.Coin, UserData.Star));
            Assert.Equal(told ? ["Some saved data could not be read."] : [], Toasts(run));
            run.Step(GameRun.MainShownFrames);
            Assert.Equal((level, coins), (GameScene.Status().Level, GameScene.Status().Coins));
        }

        // The original is kept aside byte for byte; the next start finds a clean store and says nothing.
        Assert.Equal(told, Directory.GetFiles(_folder, PersistentStore.FileName + ".broken-*").Select(File.ReadAllBytes).SingleOrDefault() is { } aside && aside.SequenceEqual(Encoding.UTF8.GetBytes(content)));
        using var again = GameRun.Start(dataDirectory: _folder);
        Assert.Equal((level, coins, stars), (UserData.Level, UserData.Coin, UserData.Star));
        Assert.Empty(Toasts(again));
    }

    [Theory]
    [InlineData("en", "Some saved data could not be read.")]
    [InlineData("es", "No se pudieron leer algunos datos guardados.")]
    [InlineData("zh-TW", "部分存檔資料無法讀取。")]
    [InlineData("ja", "保存データの一部を読み込めませんでした。")]
    [InlineData("ko", "저장된 데이터 일부를 읽을 수 없습니다.")]
    public void TheNoticeIsInThePlayersLanguage(string language, string text)
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, PersistentStore.FileName), "{\"ints\": {\"Level\": 4, \"Coin\": 7.5}}");

        using var run = GameRun.Start(dataDirectory: _folder, language: language);

        Assert.Equal([text], Toasts(run));
        Assert.Equal(4, UserData.Level);
    }

    private static List<string> Toasts(GameRun run)
    {
        var queue = run.Driver.Platform.Toasts;
        return (queue.Current is { } current ? [current, .. queue.Waiting] : queue.Waiting.ToList()).Select(t => t.Text).ToList();
    }
}
