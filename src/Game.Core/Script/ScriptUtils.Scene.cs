using Engine;
using Game.Core.Files;
using System.Numerics;

namespace Game.Core.Script;

// Scene-object helpers the scripts call by object; a missing object is ignored.
public partial class ScriptUtils
{
    /// <summary>Destroys every child of the transform, last child first.</summary>
    public static void ClearChild(Transform? parent)
    {
        if (parent is null)
        {
            return;
        }

        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            EngineObject.Destroy(parent.GetChild(i).GameObject);
        }
    }

    public static void SetScale(GameObject? obj, float s) => SetScale(obj, s, s, s);

    public static void SetScale(GameObject? obj, float x, float y, float z)
    {
        if (obj is null)
        {
            return;
        }

        obj.Transform.LocalScale = new Vector3(x, y, z);
    }

    /// <summary>Turns the object further by the Euler angles, relative to its current rotation.</summary>
    public static void SetRotation(GameObject? obj, float x, float y, float z) => obj?.Transform.Rotate(new Vector3(x, y, z));
}
