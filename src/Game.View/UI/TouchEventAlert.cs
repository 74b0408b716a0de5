using Engine;
using Engine.Devices;

namespace Game.View.UI;

/// <summary>
/// Tells the scripts about the first touch on the screen, every frame: "CallScreenOnTouchBegin" while it
/// begins or moves, "CallScreenOnTouchEnd" when it ends. A resting or cancelled touch calls nothing.
/// </summary>
public sealed class TouchEventAlert : Behaviour
{
    public const string TouchBeginFunction = "CallScreenOnTouchBegin";
    public const string TouchEndFunction = "CallScreenOnTouchEnd";

    protected override void Update()
    {
        if (Input.TouchCount == 0)
        {
            return;
        }

        switch (Input.GetTouch(0).Phase)
        {
            case TouchPhase.Began:
            case TouchPhase.Moved:
                ScreenScripts.Current.CallGlobal(TouchBeginFunction);
                break;
            case TouchPhase.Ended:
                ScreenScripts.Current.CallGlobal(TouchEndFunction);
                break;
        }
    }
}
