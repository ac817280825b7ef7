using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Tests.Spawning;

/// <summary>One object the spawning manager launched, with the shared state as the launch saw it.</summary>
internal sealed record Launch(
    string Name,
    GameObject Object,
    long Frame,
    double RealTime,
    int Type,
    int CountAfter,
    bool GravityOff,
    bool FixedGroup,
    float Angle,
    float Force,
    float Scale)
{
    public Vector3 Position => Object.Transform.Position;
}
