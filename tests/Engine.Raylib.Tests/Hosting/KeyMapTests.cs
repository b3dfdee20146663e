/*
 * Looks up KeyMap's pairs backwards, which also shows that no two game keys share a raylib key.
 */
using Tabbet.Engine.Input;
using Tabbet.Engine.Raylib.Hosting;
using RaylibKey = Raylib_cs.KeyboardKey;

namespace Engine.Raylib.Tests.Hosting;

public class KeyMapTests
{
    [Fact]
    public void Every_key_the_game_reads_maps_back_and_the_others_map_to_none()
    {
        foreach (var (ours, theirs) in KeyMap.Pairs)
        {
            Assert.True(KeyMap.TryGetOurs(theirs, out Key found), theirs.ToString());
            Assert.Equal(ours, found);
        }

        Assert.False(KeyMap.TryGetOurs(RaylibKey.Null, out _));
        Assert.False(KeyMap.TryGetOurs(RaylibKey.KpAdd, out _));
        // Negative and very large codes must be turned down like unmapped keys, not throw.
        Assert.False(KeyMap.TryGetOurs((RaylibKey)(-5), out _));
        Assert.False(KeyMap.TryGetOurs((RaylibKey)100000, out _));
    }
}
