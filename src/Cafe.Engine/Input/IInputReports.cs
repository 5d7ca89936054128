using System.Numerics;

namespace Cafe.Engine.Input;

/// <summary>What a host reports of the player's input for the next frame.</summary>
public interface IInputReports
{
    /// <summary>The finger is down at this position in this frame.</summary>
    void ReportFinger(int fingerId, Vector2 position);

    void ReportPointer(Vector2 position);

    void ReportWheel(float delta);

    void ReportSecondaryDrag(Vector2 delta);

    void ReportKey(Key key);

    /// <summary>Characters the player typed (for text fields), in order.</summary>
    void ReportText(string typed);

    /// <summary>The key is held down in this frame (keys that act for as long as they are held).</summary>
    void ReportHeld(Key key);
}
