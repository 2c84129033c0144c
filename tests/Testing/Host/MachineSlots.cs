namespace Boltfall.Testing.Host;

/// <summary>
/// A few slots shared by every test process on the machine, so that the test assemblies running
/// side by side start no more heavy child processes (games in a window, each drawing in software)
/// at once than the cores can carry; past that they only slow each other down. A slot is a lock
/// file held open; the system lets it go when its holder ends, however it ends.
/// </summary>
public static class MachineSlots
{
    private static readonly string Folder = Path.Combine(Path.GetTempPath(), "boltfall-test-slots");

    /// <summary>Slots for games started by tests: half the cores, at least two.</summary>
    public static int GameSlots => Math.Max(2, Environment.ProcessorCount / 2);

    /// <summary>Waits for one of <paramref name="count"/> slots named <paramref name="name"/>; dispose to give it back.</summary>
    public static IDisposable Acquire(string name, int count)
    {
        Directory.CreateDirectory(Folder);
        var waited = 0;
        while (true)
        {
            for (var i = 0; i < count; i++)
            {
                try
                {
                    return new FileStream(Path.Combine(Folder, $"{name}-{i}.lock"), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
                }
                catch (IOException)
                {
                    // Held by another test, here or in another process.
                }
            }

            // Short waits first, so a slot that frees at once is taken at once.
            Thread.Sleep(Math.Min(100, 10 + waited++ * 10));
        }
    }
}
