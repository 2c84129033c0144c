/*
 * Checks the rules the game tables rely on in OrderedMap: entries keep the order they were given,
 * missing keys throw, and a repeated key is refused at construction.
 */
using Boltfall.Tables;

namespace Boltfall.Game.Tests.Tables;

[Collection(GameStateCollection.Name)]
public class OrderedMapTests
{
    [Fact]
    public void EntriesComeBackInTheOrderGiven()
    {
        // The keys are neither sorted nor equal to their positions, so sorting or mixing up key
        // and index would show: KeyAt(2) is the third entry, 40, while map[-3] looks up the key
        // -3.
        var map = new OrderedMap<int, string>((5, "five"), (-3, "minus three"), (40, "forty"), (0, "zero"));
        Assert.Equal([5, -3, 40, 0], map.Keys);
        Assert.Equal(["five", "minus three", "forty", "zero"], map.Select(e => e.Value));
        Assert.Equal((40, "forty"), (map.KeyAt(2), map.ValueAt(2)));
        Assert.Equal("minus three", map[-3]);
        Assert.Equal(4, map.Count);
    }

    [Fact]
    public void AMissingKeyFailsAsMissingOrIsReportedByTryGetValue()
    {
        var map = new OrderedMap<string, int>(("a", 1));
        Assert.Throws<KeyNotFoundException>(() => map["b"]);
        Assert.False(map.TryGetValue("b", out _));
        Assert.True(map.TryGetValue("a", out var value));
        Assert.Equal(1, value);
    }

    [Fact]
    public void ARepeatedKeyIsRefused()
    {
        // A free-hole set keyed by x would silently lose a hole otherwise.
        Assert.Throws<ArgumentException>(() => new OrderedMap<int, int>((-217, 381), (-9, 381), (-217, 514)));
    }

    [Fact]
    public void AnEmptyMapHasNoEntries()
    {
        // Built without arguments, the map must also not report the default key 0 as present.
        var map = new OrderedMap<int, int>();
        Assert.Empty(map);
        Assert.False(map.ContainsKey(0));
    }
}
