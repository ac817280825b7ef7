using Dunkvale.Engine.Core;

namespace Dunkvale.Game.Flow;

/// <summary>Keeps its object hidden until a fixed local date and time has passed.</summary>
public sealed class datecheck : Behaviour
{
    // 2019-08-28 20:44:01 local time.
    private const long ShowAfterTicks = 637026218410000000;

    protected override void Start()
    {
        if (World.Services.Clock.GetLocalNow().Ticks <= ShowAfterTicks)
        {
            GameObject.SetActive(false);
        }
    }
}
