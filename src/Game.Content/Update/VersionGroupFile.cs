using Game.Core.Files;
using System.Text;

namespace Game.Content.Update;

/// <summary>One group of the version library: its files in insertion order, its hash, count and version.</summary>
public sealed class VersionGroupFile(string group, string grouphash, int groupfilecount)
{
    public readonly OrderedDictionary<string, VersionFileEntry> listfiles = new(StringComparer.Ordinal);
    public string group = group;
    public string grouphash = grouphash;
    public int groupfilecount = groupfilecount;
    public int listverid;

    /// <summary>The group file as the client stores it (header, then one line per entry in order).</summary>
    public string ToStoredText()
    {
        var text = new StringBuilder(VersionText.GroupHeaderText(listverid, groupfilecount));
        foreach (var entry in listfiles.Values)
        {
            text.Append(entry).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>Reads a stored group file into this group; false when a line is malformed or no entry results.</summary>
    public bool LoadStored(string text)
    {
        foreach (var line in VersionText.Lines(text))
        {
            if (VersionText.IsHeader(line))
            {
                listverid = VersionText.GroupHeader(line).Ver;
                continue;
            }

            if (VersionText.ParseStoredLine(line) is not var (file, flags))
            {
                return false;
            }

            var entry = new VersionFileEntry(group, file.Name, file.Hash, file.Size)
            {
                state = (ResState)(flags % 16),
                needupdate = flags > 15,
            };
            listfiles[entry.name] = entry;
        }

        return listfiles.Count > 0;
    }
}
