// Packs the content sources into bundles and version files: ContentPack SOURCE OUTPUT
using ContentPack;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: ContentPack SOURCE OUTPUT");
    return 2;
}

var errors = new ContentPacker(args[0], args[1]).Pack();
foreach (var error in errors)
{
    Console.Error.WriteLine("ContentPack: " + error);
}

return errors.Count == 0 ? 0 : 1;
