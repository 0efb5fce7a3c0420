using System.Numerics;

namespace Zembra3D.Engine.InputDevices;

/// <summary>One finger; on the desktop the left mouse button is finger 0. Positions are screen pixels, origin bottom-left.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
