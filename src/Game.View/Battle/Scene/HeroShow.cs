using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Diagnostics;
using Engine.Rendering;
using Engine.Tweening;
using Game.View.Render.Audio;
using Game.View.Render.Effect;

namespace Game.View.Battle.Scene;

/// <summary>
/// The stage that presents one hero model at a time under this object: the model plays its "show" clip,
/// carries its showcase effects and turns as the pointer drags across the screen. A switch to another hero
/// dissolves the model on show while the next one loads, and shows the next one once both are done.
/// </summary>
public sealed class HeroShow : Behaviour
{
    public const string DissolveValueProperty = "_DissolveValue";
    public const string DissolveMaterialName = "Dissolve.mat";
    public const string FallbackHero = "10000";
    public const string ModelSuffix = "_show.prefab";
    public const string PrefabExtension = ".prefab";
    public const string EffectFormat = "EF_{0}_show.prefab";
    public const string VoiceFormat = "Sound{0}.mp3";
    public const string ShowClip = "show";
    public const int ShowLayer = 10;

    /// <summary>The showcase created last.</summary>
    public static HeroShow? instance { get; private set; }

    private readonly List<Renderer> _renderers = [];
    private readonly List<SkinnedMeshRenderer> _skinned = [];
    private readonly List<MeshRenderer> _parts = [];

    // Each switch and each effect load is numbered, so what arrives for an earlier one goes back to the pool
    // instead of taking the place of what was asked for last.
    private int _switchCount;
    private int _effectsCount;

    // A switch waits for its swap; an effect that arrives when none waits is placed at once, as the swap would.
    private bool _swapPending;

    private Tween? _moreTween;
    private bool _isDissolvingMore;

    public Material? _dissolveMat;

    /// <summary>The length of a dissolve, in seconds.</summary>
    public float dissolvedSpeed = 1f;

    public Tween? _DissTween;

    /// <summary>What a newly loaded hero model is handed to; <see cref="loadCall"/> from the start.</summary>
    public Action<GameObject?>? loadCallCallBack;

    public GameObject? hero_Current;

    /// <summary>The model loaded for the next switch, kept hidden until it is shown.</summary>
    public GameObject? hero_Load;

    public string lastHeroID = "";

    public bool isloaded;

    public bool isDissolved;

    /// <summary>A switch's dissolve is running; switches are refused meanwhile.</summary>
    public bool isDissolveing;

    /// <summary>The materials the current model had before it began to dissolve.</summary>
    public Dictionary<Renderer, Material> AHero = [];

    /// <summary>The materials that models dissolved by <see cref="DissolveHero"/> had.</summary>
    public Dictionary<Renderer, Material> MoreHero = [];

    public List<string> HeroHave = ["10000", "10002", "10003", "10004", "10010", "10013", "10019", "10021", "10026", "10027", "10502", "10503"];

    /// <summary>Kept for the scripts; the showcase itself does not read it.</summary>
    public List<string> MoreEffHeroList = ["10003", "10019", "10020", "10021"];

    public List<GameObject> HeroEff_Current = [];

    public Vector2 lastMousePos;

    public Vector2 NewMousePos;

    public IShowcaseAssets Assets { get; set; } = PooledShowcaseAssets.Shared;

    /// <summary>Plays a hero voice; the audio manager's hero channel unless a test listens instead.</summary>
    public Action<string> PlayVoice { get; set; } = static name => AudioMgr.Instance.PlayHeroAudio(name);

    /// <summary>Whether a dissolve started by <see cref="DissolveHero"/> is still running.</summary>
    public bool IsDissolvingMore => _isDissolvingMore;

    /// <summary>
    /// Plays, from its start on layer 0, every clip of the first animator in the object or below it whose name
    /// is <paramref name="clipName"/> in any case; nothing without an animator.
    /// </summary>
    public static void PlayAnimationChip(GameObject? obj, string clipName)
    {
        if (obj is null || obj.IsDestroyed || obj.GetComponentInChildren<Animator>(includeInactive: true) is not { } animator)
        {
            return;
        }

        foreach (var clip in animator.Clips.ToList())
        {
            if (string.Equals(clip.Name, clipName, StringComparison.OrdinalIgnoreCase))
            {
                animator.Play(clip.Name);
            }
        }
    }

    /// <summary>Switches the showcase to the hero; a refused switch (during a dissolve, or to the hero shown) only calls <paramref name="luaFunction"/>.</summary>
    public void HeroSwitch(string id, Action<GameObject?>? luaFunction)
    {
        if (isDissolveing || id == lastHeroID)
        {
            luaFunction?.Invoke(null);
            return;
        }

        lastHeroID = id;
        _swapPending = true;
        PlayVoice(string.Format(VoiceFormat, id));
        var modelName = GetHeroID(id);
        if (IsLive(hero_Current))
        {
            DissolveCurrent();
        }
        else
        {
            isDissolved = true;
            Swap();
        }

        var switchNumber = ++_switchCount;
        GetHero(modelName, true, model => OnModelLoaded(switchNumber, model), luaFunction);
        var effectsId = modelName == FallbackHero + ModelSuffix ? FallbackHero : id;
        loadEffects(effectsId, EffectsDataCtrl.EffectsData.ContainsKey(effectsId));
    }

    /// <summary>The model name of a hero: its id when it has a showcase model, else the fallback hero's, with "_show.prefab".</summary>
    public string GetHeroID(string id) => (HeroHave.Contains(id) ? id : FallbackHero) + ModelSuffix;

    /// <summary>
    /// Loads a model or effect (".prefab" is added when the name lacks it). Asynchronously, the callback gets the
    /// object, or the Lua function when there is no callback; at once, the callback gets it and then the Lua function.
    /// </summary>
    public void GetHero(string name, bool asynchronous, Action<GameObject?>? callback, Action<GameObject?>? luaFunction)
    {
        if (!name.Contains(PrefabExtension, StringComparison.Ordinal))
        {
            name = string.Format("{0}.prefab", name);
        }

        if (asynchronous && !Assets.FromEditorFolder)
        {
            Assets.LoadAsync(name, callback ?? luaFunction ?? (_ => { }));
            return;
        }

        var loaded = Assets.Load(name);
        callback?.Invoke(loaded);
        luaFunction?.Invoke(loaded);
    }

    /// <summary>Takes the object as the next model, hidden under the showcase until the swap shows it.</summary>
    public void loadCall(GameObject? obj)
    {
        if (IsLive(obj))
        {
            obj!.Transform.SetParent(Transform, false);
            obj.Transform.LocalScale = Vector3.One;
            obj.Transform.LocalPosition = Vector3.Zero;
            obj.SetActive(false);
        }
        else
        {
            Log.Warning("HeroShow: the model of hero \"" + lastHeroID + "\" could not be loaded; the showcase goes on without it");
            obj = null;
        }

        hero_Load = obj;
        isloaded = true;
        Swap();
    }

    /// <summary>Gives the current effects back and loads the hero's: its effect-table names up to any "-", else "EF_{id}_show.prefab".</summary>
    public void loadEffects(string id, bool hasEffectsData)
    {
        foreach (var effect in HeroEff_Current)
        {
            GiveBack(effect);
        }

        HeroEff_Current.Clear();
        var effectsNumber = ++_effectsCount;
        if (!hasEffectsData || !EffectsDataCtrl.EffectsData.TryGetValue(id, out var names))
        {
            GetHero(string.Format(EffectFormat, id), true, effect => OnEffectLoaded(effectsNumber, effect), null);
            return;
        }

        foreach (var entry in names.ToList())
        {
            var dash = entry.IndexOf('-', StringComparison.Ordinal);
            GetHero(dash >= 0 ? entry[..dash] : entry, true, effect => OnEffectLoaded(effectsNumber, effect), null);
        }
    }

    /// <summary>The current model is gone: the next one shows as soon as it has arrived.</summary>
    public void DissolveCall()
    {
        isDissolved = true;
        Swap();
    }

    /// <summary>
    /// Dissolves any model with the dissolve material, for good: its materials are kept in <see cref="MoreHero"/>
    /// and not put back. It does not hold up switches; while a switch's dissolve runs, the model dissolves with it.
    /// </summary>
    public void DissolveHero(GameObject? obj)
    {
        if (!IsLive(obj) || _dissolveMat is not { } material)
        {
            return;
        }

        MoreHero.Clear();
        PutOnDissolve(obj!, MoreHero, alwaysCopyTexture: true);
        if (isDissolveing)
        {
            return;
        }

        _moreTween?.Kill();
        material.SetFloat(DissolveValueProperty, 1f);
        _isDissolvingMore = true;
        _moreTween = DissolveTween(material).OnComplete(() =>
        {
            _isDissolvingMore = false;
            _moreTween = null;
        });
    }

    /// <summary>Gives the current model back to the pool and forgets it, so a switch to the same hero loads it again.</summary>
    public void UnloadHero()
    {
        if (IsLive(hero_Current))
        {
            GiveBack(hero_Current!);
        }

        hero_Current = null;
        lastHeroID = "";
    }

    protected override void Awake()
    {
        instance = this;
        loadCallCallBack += loadCall;
    }

    protected override void Start()
    {
        if (_dissolveMat is not null)
        {
            return;
        }

        _dissolveMat = Assets.LoadMaterial(DissolveMaterialName);
        if (_dissolveMat is null)
        {
            Log.Warning("HeroShow: the material \"" + DissolveMaterialName + "\" is missing; models switch without dissolving");
        }
    }

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            lastMousePos = Input.MousePosition;
            return;
        }

        if (!Input.GetMouseButton(0))
        {
            return;
        }

        NewMousePos = Input.MousePosition;
        if (IsLive(hero_Current))
        {
            hero_Current!.Transform.Rotate(new Vector3(0f, -(NewMousePos.X - lastMousePos.X), 0f));
        }

        lastMousePos = NewMousePos;
    }

    protected override void OnDestroy()
    {
        loadCallCallBack -= loadCall;
        _DissTween?.Kill();
        _moreTween?.Kill();
        if (IsLive(hero_Current))
        {
            GiveBack(hero_Current!);
        }

        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static bool IsLive(GameObject? obj) => obj is not null && !obj.IsDestroyed;

    private void OnModelLoaded(int switchNumber, GameObject? model)
    {
        if (switchNumber != _switchCount)
        {
            if (IsLive(model))
            {
                GiveBack(model!);
            }

            return;
        }

        if (loadCallCallBack is { } take)
        {
            take(model);
        }
    }

    private void OnEffectLoaded(int effectsNumber, GameObject? effect)
    {
        if (!IsLive(effect))
        {
            Log.Warning("HeroShow: an effect of hero \"" + lastHeroID + "\" could not be loaded; the showcase goes on without it");
            return;
        }

        if (effectsNumber != _effectsCount || IsDestroyed)
        {
            GiveBack(effect!);
            return;
        }

        HeroEff_Current.Add(effect!);
        effect!.SetActive(false);
        if (!_swapPending)
        {
            PlaceEffect(effect);
        }
    }

    // Step 4 of a switch: the model takes the dissolve material, which runs from whole to gone; at its end the
    // model is hidden with its own materials back, and the next model shows once it has arrived.
    private void DissolveCurrent()
    {
        if (_dissolveMat is not { } material)
        {
            hero_Current!.SetActive(false);
            isDissolved = true;
            Swap();
            return;
        }

        AHero.Clear();
        PutOnDissolve(hero_Current!, AHero, alwaysCopyTexture: false);
        material.SetFloat(DissolveValueProperty, 1f);

        // The material is shared: a running dissolve of another model now follows this one.
        _moreTween?.Kill();
        _moreTween = null;
        _isDissolvingMore = false;
        var dissolving = hero_Current;
        _DissTween = DissolveTween(material).OnComplete(() => EndSwitchDissolve(dissolving!));
        isDissolveing = true;
    }

    private Tween DissolveTween(Material material) =>
        TweenFactory.To(() => material.GetFloat(DissolveValueProperty), v => material.SetFloat(DissolveValueProperty, v), 0f, dissolvedSpeed, material);

    private void EndSwitchDissolve(GameObject dissolved)
    {
        _DissTween = null;
        if (IsLive(dissolved))
        {
            dissolved.SetActive(false);
        }

        foreach (var (renderer, material) in AHero)
        {
            if (!renderer.IsDestroyed)
            {
                SetMaterial(renderer, material);
            }
        }

        isDissolved = true;
        Swap();
        isDissolveing = false;
    }

    // Every skinned model below the object takes the dissolve material. The desktop draws such a model through
    // the mesh parts below its skinned renderer, so the parts take it as the skinned renderer does.
    private void PutOnDissolve(GameObject model, Dictionary<Renderer, Material> remembered, bool alwaysCopyTexture)
    {
        var material = _dissolveMat!;
        _skinned.Clear();
        model.GetComponentsInChildren(_skinned, includeInactive: true);
        foreach (var skinned in _skinned)
        {
            var texture = skinned.SharedMaterial?.GetTexture(Engine.Rendering.Material.MainTextureProperty);
            if (texture is not null || alwaysCopyTexture)
            {
                material.SetTexture(Engine.Rendering.Material.MainTextureProperty, texture);
            }

            _renderers.Clear();
            _renderers.Add(skinned);
            _parts.Clear();
            skinned.GameObject.GetComponentsInChildren(_parts, includeInactive: true);
            _renderers.AddRange(_parts);
            foreach (var renderer in _renderers)
            {
                if (MaterialOf(renderer) is { } own && !ReferenceEquals(own, material))
                {
                    remembered[renderer] = own;
                }

                SetMaterial(renderer, material);
            }
        }

        _skinned.Clear();
        _renderers.Clear();
        _parts.Clear();
    }

    private static Material? MaterialOf(Renderer renderer) => renderer switch
    {
        MeshRenderer mesh => mesh.SharedMaterial,
        SkinnedMeshRenderer skinned => skinned.SharedMaterial,
        _ => null,
    };

    private static void SetMaterial(Renderer renderer, Material material)
    {
        switch (renderer)
        {
            case MeshRenderer mesh:
                mesh.SharedMaterial = material;
                break;
            case SkinnedMeshRenderer skinned:
                skinned.SharedMaterial = material;
                break;
        }
    }

    // Shows the next model once the current one is gone and the next has arrived, and places the effects on it.
    private void Swap()
    {
        if (!isDissolved || !isloaded)
        {
            return;
        }

        if (IsLive(hero_Current))
        {
            GiveBack(hero_Current!);
        }

        hero_Current = hero_Load;
        hero_Load = null;
        if (IsLive(hero_Current))
        {
            hero_Current!.SetActive(true);
            SetLayer(hero_Current, ShowLayer);
            PlayAnimationChip(hero_Current, ShowClip);
        }

        foreach (var effect in HeroEff_Current)
        {
            PlaceEffect(effect);
        }

        _swapPending = false;
        isloaded = false;
        isDissolved = false;
    }

    // An effect goes under the effect node registered under its name (up to any "(") or else under the model,
    // and is shown again from its start.
    private void PlaceEffect(GameObject effect)
    {
        if (!IsLive(effect))
        {
            return;
        }

        var bracket = effect.Name.IndexOf('(', StringComparison.Ordinal);
        var name = bracket >= 0 ? effect.Name[..bracket] : effect.Name;
        var parent = EffectsNode.ShowEffects.TryGetValue(name, out var node) && !node.IsDestroyed
            ? node
            : IsLive(hero_Current) ? hero_Current!.Transform : Transform;
        effect.Transform.SetParent(parent, false);
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalPosition = Vector3.Zero;
        effect.Transform.LocalRotation = Quaternion.Identity;
        effect.SetActive(false);
        effect.SetActive(true);
    }

    private void GiveBack(GameObject obj)
    {
        if (IsLive(obj))
        {
            Assets.Unload(obj);
        }
    }

    private static void SetLayer(GameObject root, int layer)
    {
        foreach (var part in root.GetComponentsInChildren<Transform>(includeInactive: true))
        {
            part.GameObject.Layer = layer;
        }
    }
}
