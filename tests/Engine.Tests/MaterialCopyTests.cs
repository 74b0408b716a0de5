/*
 * Checks that CopyFrom replaces a material's whole state, shader, name and queue included, instead
 * of merging the source into it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests;

public sealed class MaterialCopyTests
{
    [Fact]
    public void CopyingOverAMaterialLeavesExactlyTheSourcesValuesAndLaterChangesStayApart()
    {
        var mask = Texture2D.Solid("mask", 1, 1, new Color32(255, 0, 0));
        var source = new Material("Custom/Other/FasterBloom") { Name = "bloom", RenderQueue = 3000, MainTextureScale = new Vector2(2f, 3f) };
        source.SetFloat("_Intensity", 0.3f);
        source.SetColor("_Color", Color.Red);
        source.SetTexture("_Mask", mask);
        source.SetVector("_Parameter", new Vector4(1f, 2f, 3f, 4f));
        var copy = new Material("Unlit/Texture");
        // These two properties exist only on the old material, so they would survive a copy that
        // merely wrote the source's values over it.
        copy.SetFloat("_HeatForce", 0.5f);
        copy.SetTexture("_BloomTex", mask);

        copy.CopyFrom(source);
        // Changed after the copy; the 0.3 expected below shows that the two materials do not share
        // their values.
        source.SetFloat("_Intensity", 0.9f);

        Assert.Equal(("Custom/Other/FasterBloom", "bloom", 3000, new Vector2(2f, 3f)), (copy.ShaderName, copy.Name, copy.RenderQueue, copy.MainTextureScale));
        Assert.Equal(0.3f, copy.GetFloat("_Intensity"));
        Assert.Equal(Color.Red, copy.GetColor("_Color"));
        // The texture itself is not duplicated: both materials refer to the same object.
        Assert.Same(mask, copy.GetTexture("_Mask"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), copy.GetVector("_Parameter"));
        Assert.False(copy.HasProperty("_HeatForce"), "a value only the old material had is still there");
        Assert.False(copy.HasProperty("_BloomTex"), "a texture only the old material had is still there");
    }
}
