using Engine.Assets;
using Engine.Diagnostics;
using Engine;

namespace Game.View.Render.Effect;

/// <summary>
/// The showcase's effect table: for each effect name, the nodes its effect shows at, read from the
/// built-in text "EffectsData" when the component starts. A line is "name,show,node,node,..."; a show
/// flag of exactly "1" puts "Ef_{name}_Show" first.
/// </summary>
public sealed class EffectsDataCtrl : Behaviour
{
    public const string TableResource = "EffectsData";

    public static readonly Dictionary<string, List<string>> EffectsData = new(StringComparer.Ordinal);

    /// <summary>Adds the table's lines to <see cref="EffectsData"/>; a short line is skipped, a repeated name is logged and the first kept.</summary>
    public static void Read(string table)
    {
        foreach (var line in table.Split('\n'))
        {
            var fields = line.Split(',');
            if (fields.Length < 2)
            {
                continue;
            }

            var name = fields[0];
            var nodes = new List<string>(fields.Length - 1);
            if (fields[1] == "1")
            {
                nodes.Add("Ef_" + name + "_Show");
            }

            nodes.AddRange(fields.Skip(2));
            if (!EffectsData.TryAdd(name, nodes))
            {
                Log.Error("EffectsData: the effect \"" + name + "\" has a second line, which is ignored");
            }
        }
    }

    protected override void Start()
    {
        if (Resources.Load<TextAsset>(TableResource) is not { } text)
        {
            Log.Error("EffectsData: the built-in text \"" + TableResource + "\" is missing");
            return;
        }

        Read(text.Text);
    }
}
