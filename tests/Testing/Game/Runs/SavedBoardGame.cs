using Boltfall.Content;
using Boltfall.Engine.Host;
using Boltfall.Play.Data;
using Boltfall.Play.Session;

namespace Boltfall.Testing.Game.Runs;

/// <summary>
/// The real game started headless on a data folder prepared beforehand (level data, the
/// server's stand-in file), brought to the level panel's first board. Log lines are kept.
/// </summary>
internal sealed class SavedBoardGame : IDisposable
{
    private SavedBoardGame(GameRun run) => Run = run;

    public GameRun Run { get; }

    public HeadlessDriver Driver => Run.Driver;

    public string Folder => Run.DataDirectory;

    public List<string> Log => Run.Lines;

    public string LevelDataPath => Path.Combine(Folder, SavedBoardFile.LevelDataRelativePath);

    /// <summary>A fresh data folder, filled by <paramref name="prepare"/> before the game starts on it.</summary>
    public static SavedBoardGame Start(Action<string>? prepare = null, bool waitForBoard = true)
    {
        var game = new SavedBoardGame(new GameRunBuilder().WithFiles(prepare ?? (_ => { })).KeepStartUpLog().Start());
        if (waitForBoard)
        {
            // A fresh player starts on level 1 under its tutorial; these runs are about the board.
            game.Driver.WaitUntil(() => GameScene.Status().Panels.FirstOrDefault() is "LevelPanel" or TutorialGuide.TutorialPanelName && GamePlay.PlankList.Count > 0, 300, "the level panel never showed a board");
            TutorialGuide.Dismiss();
            game.Driver.Step(2);
        }

        return game;
    }

    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, waiting in real time as well: a download
    /// runs on another thread, which a busy machine may keep waiting for many frames.
    /// </summary>
    public void WaitForDownload(Func<bool> done, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20))
            {
                throw new TimeoutException("Timed out waiting for " + what + ".");
            }

            Driver.Step();
            Thread.Sleep(2);
        }

        Driver.Step();
    }

    /// <summary>Writes level data into a data folder as the game keeps it.</summary>
    public static void WriteLevelData(string folder, AllSaveData data) =>
        SavedBoardFile.Write(Path.Combine(folder, SavedBoardFile.LevelDataRelativePath), data);

    /// <summary>Writes the server's stand-in file, which a download fetches.</summary>
    public static void WriteServerFile(string folder, AllSaveData data) =>
        File.WriteAllText(Path.Combine(folder, LevelDataDownload.StandInFileName), data.ToJson());

    public void Dispose() => Run.Dispose();
}
