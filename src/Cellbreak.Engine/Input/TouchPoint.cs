using System.Numerics;

namespace Cellbreak.Engine.Input;

/// <summary>One finger on the screen: its id (stable while it stays down) and its position in screen pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);
