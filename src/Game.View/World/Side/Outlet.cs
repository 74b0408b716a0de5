using Engine;
using Engine.Physics;

namespace Game.View.World.Side;

/// <summary>A trigger zone on the track that stops the cart only when its mission asked it to.</summary>
public sealed class Outlet : Behaviour, ITriggerReceiver
{
    public void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Name == Inlet.CartName && CarController.Instance is { NeedToStop: true } cart)
        {
            cart.CartStop();
        }
    }
}
