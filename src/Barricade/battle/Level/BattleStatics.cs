using Barricade.Battle.Effects;
using Barricade.Battle.Zombies;
using Barricade.Foundation;

namespace Barricade.Battle.Level;

/// <summary>Clears the battle's global instances and what it talks to (a new host, tools and tests between runs).</summary>
public static class BattleStatics
{
    public static void Reset()
    {
        MainCode_Gameplay.Instance = null;
        TheLevel.Instance = null;
        StartLevel.ResetLive();
        TheZombieManager.Instance = null;
        TheObjectPoolingManager.Instance = null;
        TheEffectManager.Instance = null;
        TheSpriteManager.Instance = null;
        EffectCamera.Instance = null;
        BattleContext.Reset();
        TheEventManager.ResetAll();
        ZombieBroadcast.Reset();
    }
}
