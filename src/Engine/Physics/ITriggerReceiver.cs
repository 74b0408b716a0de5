namespace Engine.Physics;

/// <summary>A component told when another collider comes to overlap a trigger on its object, or a trigger its own collider.</summary>
public interface ITriggerReceiver
{
    /// <summary>Once per overlap that begins; <paramref name="other"/> is the collider on the other object.</summary>
    void OnTriggerEnter(Collider other);
}
