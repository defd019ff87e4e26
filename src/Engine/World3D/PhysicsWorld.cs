namespace KickMerge.Engine;

/// <summary>
/// The 3D physics world of the open scene. The loop steps it once per physics step, after the
/// physics-step hooks; contact and trigger notices are delivered from inside the step.
/// </summary>
public static partial class PhysicsWorld
{
    internal static void StepAll(float dt) => StepWorld(dt);

    internal static void ResetAll() => ResetWorld();

    static partial void StepWorldImpl(float dt);
    static partial void ResetWorldImpl();

    static void StepWorld(float dt) => StepWorldImpl(dt);
    static void ResetWorld() => ResetWorldImpl();
}

/// <summary>Base of every 3D collider; the physics room fills in shapes and bodies.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports entries but does not push back.</summary>
    public bool isTrigger { get; set; }
}
