using nkast.Aether.Physics2D.Dynamics;

namespace Platform.Physics;

public sealed partial class PhysicsWorld
{
    // Bit b of entry a set: solid colliders on layers a and b pass through each other.
    private readonly int[] _ignoredLayers = new int[32];

    /// <summary>
    /// Lets the solid colliders of two layers pass through each other (or collide again). Set it while
    /// building a scene: a pair already touching keeps its contact. Every pair collides again after a scene switch.
    /// </summary>
    public void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        layerA &= 31;
        layerB &= 31;
        if (ignore)
        {
            _ignoredLayers[layerA] |= 1 << layerB;
            _ignoredLayers[layerB] |= 1 << layerA;
        }
        else
        {
            _ignoredLayers[layerA] &= ~(1 << layerB);
            _ignoredLayers[layerB] &= ~(1 << layerA);
        }
    }

    public bool GetIgnoreLayerCollision(int layerA, int layerB) => (_ignoredLayers[layerA & 31] & (1 << (layerB & 31))) != 0;

    private bool LayersCollide(Fixture a, Fixture b)
    {
        if (a.Tag is not FixtureInfo { Collider: var ca } || b.Tag is not FixtureInfo { Collider: var cb }) return true;
        return !GetIgnoreLayerCollision(ca.GameObject.Layer, cb.GameObject.Layer);
    }

    internal void OnSceneSwitched() => Array.Clear(_ignoredLayers);
}
