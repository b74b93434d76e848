/*
 * Checks that KeyMap's two directions agree: a game key must lead to a real window key and back to
 * itself, which also rules out two game keys sharing one window key.
 */
using Chainwreck.Desktop.Platform;
using Chainwreck.Engine.Input;
using Raylib_cs;

namespace Chainwreck.Desktop.Tests.Platform;

public class KeyMapTests
{
    [Fact]
    public void Every_game_key_has_a_window_key_and_comes_back_the_same()
    {
        foreach (var key in Enum.GetValues<Key>())
        {
            if (key == Key.None) continue;
            var raylib = KeyMap.Raylib(key);
            Assert.NotEqual(KeyboardKey.Null, raylib);
            Assert.Equal(key, KeyMap.Game(raylib));
        }
    }

    /// <summary>
    /// The round trip would still pass with two keys swapped both ways, so these pairs are pinned
    /// by hand.
    /// </summary>
    [Theory]
    [InlineData(Key.A, KeyboardKey.A)]
    [InlineData(Key.Z, KeyboardKey.Z)]
    [InlineData(Key.Alpha0, KeyboardKey.Zero)]
    [InlineData(Key.F11, KeyboardKey.F11)]
    [InlineData(Key.Left, KeyboardKey.Left)]
    [InlineData(Key.Space, KeyboardKey.Space)]
    [InlineData(Key.Equals, KeyboardKey.Equal)]
    public void Keys_meet_their_namesakes(Key key, KeyboardKey raylib) => Assert.Equal(raylib, KeyMap.Raylib(key));

    [Fact]
    public void Keys_the_game_does_not_know_come_back_as_none() => Assert.Equal(Key.None, KeyMap.Game(KeyboardKey.KpAdd));
}
