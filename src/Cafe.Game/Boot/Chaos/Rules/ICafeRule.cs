using Cafe.Engine.Scene;

namespace Cafe.Game.Boot.Chaos;

/// <summary>Something the café must keep true on every frame, whatever the player does.</summary>
public interface ICafeRule
{
    /// <summary>Short name, printed when the rule breaks.</summary>
    string Name { get; }

    /// <summary>A new world is up (the first start, a restart or a start after a crash): the rule watches it from now on.</summary>
    void Attach(World world);

    /// <summary>Null while the rule holds; otherwise what is wrong, in one line.</summary>
    string? Check(World world);
}
