namespace Engine.Assets;

/// <summary>What an entry of a bundle holds, which decides how it is read.</summary>
public enum AssetKind
{
    /// <summary>Raw bytes, also readable as UTF-8 text (scripts, descriptors, tables).</summary>
    Text,

    /// <summary>An object tree as data (<see cref="PrefabAsset"/>).</summary>
    Prefab,

    /// <summary>A PNG image.</summary>
    Texture,

    /// <summary>A sprite sheet: a PNG image of the bundle and the named rectangles cut from it.</summary>
    Atlas,

    /// <summary>A 16-bit PCM WAV sound.</summary>
    Audio,

    /// <summary>A shader of the renderer, named by the entry's text.</summary>
    Shader,

    /// <summary>A material: shader name, colour and main texture.</summary>
    Material,

    /// <summary>The dependency lists of every bundle (<see cref="AssetBundleManifest"/>).</summary>
    Manifest,

    /// <summary>A keyframed clip of child transforms (<see cref="Animation.AnimationClip"/>).</summary>
    Clip,

    /// <summary>The named states of an animator over clips of the same bundle (<see cref="Animation.AnimatorController"/>).</summary>
    Controller,
}
