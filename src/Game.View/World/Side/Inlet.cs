using Engine;
using Engine.Physics;

namespace Game.View.World.Side;

/// <summary>A trigger zone on the track that stops the cart whenever it passes.</summary>
public sealed class Inlet : Behaviour, ITriggerReceiver
{
    public const string CartName = "train_2_01";

    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == CartName)
        {
            CarController.Instance?.CartStop();
        }
    }
}
