using System.Numerics;
using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Spawning;

/// <summary>Holds its object's rotation at the value it had on creation, whatever turns it during the frame.</summary>
public sealed class freezeSomeProprieties : Behaviour
{
    private Quaternion iniRot;

    protected override void Awake() => iniRot = Transform.Rotation;

    protected override void LateUpdate() => Transform.Rotation = iniRot;
}
