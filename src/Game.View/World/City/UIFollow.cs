using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core.Services;

namespace Game.View.World.City;

/// <summary>
/// Keeps a UI node over a building slot while the city camera moves, so the panels hung on it stay on
/// their building. A node without panels is not followed: the component switches itself off until a panel
/// is hung on it again. The city controllers pause every follower while the city is hidden.
/// </summary>
public sealed class UIFollow : Behaviour
{
    /// <summary>A node this close to its place on every axis is left where it is, so still labels do not jitter.</summary>
    public const float DeadBand = 0.05f;

    /// <summary>The layer of UI objects.</summary>
    public const int UiLayer = 5;

    private const string NodeSuffix = "_uifollow";
    private const float UiDepth = 100f;

    static UIFollow() => ServiceRoot.Register(typeof(UIFollow), static () => isPause = false);

    /// <summary>While set, no follower moves its node.</summary>
    public static bool isPause;

    /// <summary>The point followed: the slot.</summary>
    public Transform? BuildPoint { get; set; }

    /// <summary>The camera of the object "UICamera", looked up at start.</summary>
    public Camera? UICamera { get; set; }

    /// <summary>The UI node that is moved; set by <see cref="FindParent"/>.</summary>
    public GameObject? Parent { get; set; }

    /// <summary>
    /// The world point of the UI camera over a world point as the main camera sees it: the screen point as a
    /// viewport point of the UI camera, at the panels' depth. Null without a UI camera.
    /// </summary>
    public static Vector3? UiPointOf(Camera main, Camera? ui, Vector3 world)
    {
        if (ui is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return null;
        }

        var screen = main.WorldToScreenPoint(world);
        return ui.ViewportToWorldPoint(new Vector3(screen.X / Screen.Width, screen.Y / Screen.Height, UiDepth));
    }

    /// <summary>
    /// The UI node of the building: "BuildRoot/" + name + "_uifollow" below "UIROOT", made under the build
    /// root when missing. It becomes <see cref="Parent"/>.
    /// </summary>
    public GameObject FindParent(string name)
    {
        var nodeName = name + NodeSuffix;
        var root = EnsureBuildRoot();
        var node = root?.Transform.Find(nodeName)?.GameObject;
        if (node is null)
        {
            node = new GameObject(nodeName);
            node.AddComponent<RectTransform>();
            node.Transform.SetParent(root?.Transform, worldPositionStays: false);
            node.Transform.SetAsLastSibling();
            node.Transform.LocalPosition = Vector3.Zero;
            node.Transform.LocalScale = Vector3.One;
        }

        Parent = node;
        return node;
    }

    /// <summary>Draws the node beneath the other buildings' nodes.</summary>
    public void ResetOrder() => Parent?.Transform.SetAsFirstSibling();

    protected override void Awake() => EnsureBuildRoot();

    protected override void Start() => UICamera = CityUi.FindUiCamera();

    protected override void LateUpdate() => Follow();

    /// <summary>One follow step, after every update of the frame.</summary>
    internal void Follow()
    {
        if (isPause)
        {
            return;
        }

        if (Parent is null || Parent.IsDestroyed || Parent.Transform.ChildCount == 0)
        {
            Enabled = false;
            return;
        }

        if (Camera.Main is not { } main || BuildPoint is null || BuildPoint.IsDestroyed)
        {
            return;
        }

        if (UiPointOf(main, UICamera, BuildPoint.Position) is not { } target)
        {
            return;
        }

        var node = Parent.Transform;
        var now = node.Position;
        if (MathF.Abs(now.X - target.X) < DeadBand && MathF.Abs(now.Y - target.Y) < DeadBand && MathF.Abs(now.Z - target.Z) < DeadBand)
        {
            return;
        }

        node.Position = target;
    }

    /// <summary>
    /// The build root under "UIROOT", made when missing: a UI node with its own canvas drawn beneath the
    /// other screens ("BottomLayer", order -10) and a raycaster. Null when there is no "UIROOT".
    /// </summary>
    internal static GameObject? EnsureBuildRoot()
    {
        if (CityUi.FindBuildRoot() is { } found)
        {
            return found;
        }

        if (GameObject.Find(CityNames.UiRoot) is not { } uiRoot)
        {
            return null;
        }

        var root = new GameObject(CityNames.BuildRoot) { Layer = UiLayer };
        var rect = root.AddComponent<RectTransform>();
        rect.SetParent(uiRoot.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        root.Transform.SetAsLastSibling();
        root.Transform.LocalScale = Vector3.One;
        root.Transform.LocalPosition = Vector3.Zero;
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingLayerName = "BottomLayer";
        canvas.OverrideSorting = true;
        canvas.SortingOrder = -10;
        root.AddComponent<GraphicRaycaster>();
        return BuildData.m_buildRoot = root;
    }
}
