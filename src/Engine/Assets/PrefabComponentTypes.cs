/*
 * Keeps one process-wide map from class name to component type, which prefab reading consults for
 * each component it meets. The static constructor fills in the engine's types before the first
 * outside call of Register or Find, so a game's own registrations come after them. A type must be
 * registered before a template naming it is created, because PrefabAsset looks types up then and
 * not at each instantiation.
 */
using Engine.Rendering;
using Engine.UI;

namespace Engine.Assets;

/// <summary>
/// The component types a prefab may name, by name. Data never picks an arbitrary type of the process:
/// only what the engine and the game register here can be built from a bundle.
/// </summary>
public static class PrefabComponentTypes
{
    /// <summary>
    /// Names match by exact case, so "camera" does not find Camera. The map is also the lock that
    /// guards it.
    /// </summary>
    private static readonly Dictionary<string, Type> s_types = new(StringComparer.Ordinal);

    static PrefabComponentTypes()
    {
        Register<MeshFilter>();
        Register<MeshRenderer>();
        Register<SpriteRenderer>();
        Register<TextLabel>();
        Register<Camera>();
        // Being a transform, this one is added by PrefabAsset through GameObject.AddComponent and
        // replaces the plain transform, unlike the other components, which are created and then
        // attached.
        Register<RectTransform>();
        Register<Canvas>();
        Register<Image>();
        Register<Text>();
        Register<Button>();
        Register<CanvasScaler>();
        Register<CanvasGroup>();
        Register<GraphicRaycaster>();
        Register<Slider>();
        Register<Physics.BoxCollider>();
        Register<Physics.SphereCollider>();
        Register<Physics.MeshCollider>();
        Register<Physics.CharacterController>();
        Register<Physics.Rigidbody>();
        Register<Tweening.TweenAnimation>();
        Register<Animation.ParticleSystem>();
        Register<Animation.ClipPlayer>();
        Register<Animation.Animator>();
        Register<Animation.SkinnedMeshRenderer>();
        Register<Animation.LodGroup>();
        Register<Animation.MeshAnimator>();
        Register<Animation.ParticleSystemRenderer>();
        Register<Light>();
        Register<Projector>();
        Register<Video.VideoPlayer>();
        Register<Toggle>();
        Register<ToggleGroup>();
        Register<Dropdown>();
        Register<InputField>();
        Register<ScrollRect>();
        Register<Scrollbar>();
        Register<HorizontalLayoutGroup>();
        Register<GridLayoutGroup>();
        Register<ContentSizeFitter>();
        Register<Mask>();
        Register<RectMask2D>();
        Register<Outline>();
        Register<Shadow>();
        Register<AspectRatioFitter>();
        Register<RawImage>();
        Register<EventTrigger>();
        Register<Audio.SoundCategorySetup>();
        Register<Audio.SoundListener>();
        Register<Audio.SoundEmitter>();
        Register<Animation.LegacyAnimation>();
        Register<Animation.CameraPathAnimator>();
        Register<InvisibleGraphic>();
        Register<UiParticles>();
        Register<Tweening.PathTweenAnimation>();
        Register<Rails.RailTrack>();
        Register<Rails.RailCart>();
    }

    /// <summary>Registers a component type under its class name.</summary>
    public static void Register<T>()
        where T : Component, new()
    {
        // The new() constraint matters later: PrefabAsset creates components with
        // Activator.CreateInstance, which needs a public constructor without arguments.
        lock (s_types)
        {
            // The key leaves out the namespace: Physics.BoxCollider is stored as "BoxCollider". A
            // second type with the same class name replaces the first, but templates already
            // created keep the type they found.
            s_types[typeof(T).Name] = typeof(T);
        }
    }

    /// <summary>
    /// Gives null for an unregistered name; PrefabAsset then logs an error and skips that
    /// component, and PrefabReferences.Reaches counts it as no match.
    /// </summary>
    public static Type? Find(string name)
    {
        lock (s_types)
        {
            return s_types.GetValueOrDefault(name);
        }
    }
}
