namespace Dunkvale.Engine.Hosting;

/// <summary>The parts a frame's time is told apart by.</summary>
public enum FramePart
{
    /// <summary>The 2D physics steps, the bodies' own work before and after each included.</summary>
    Physics,

    /// <summary>Start, FixedUpdate, contact and tap events, Update, routines and LateUpdate.</summary>
    Behaviours,

    Cloth,

    /// <summary>Particle systems and trails.</summary>
    Particles,

    Tweens,
}
