using Cafe.Engine.Scene;

namespace Cafe.Game.Tutorial;

/// <summary>Marks an object as a tutorial anchor; it has no behaviour of its own.</summary>
public sealed class TutorStep : Component;
