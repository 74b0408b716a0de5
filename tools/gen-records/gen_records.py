#!/usr/bin/env python3
"""Generates the wire record classes from the record tables.

Usage: gen_records.py tools/gen-records/records.md src/Game.Core/Net/Records

Each record section starts with a line "`Name`: description." followed by a field table
(Field | Tag | Type | Label | Default | Notes). Sections are found by their heading titles
below; each becomes one C# file of protobuf-net code-first classes. Each class carries its own
protobuf-net serializer (ISerializer) that keeps the encoding rules exactly and needs no reflection.
The output is committed; a test regenerates it and fails when it differs from what is committed.
"""

import os
import re
import sys

# heading title -> (proto package, output file)
SECTIONS = {
    "Battle report records": ("tutorial", "tutorial/BattleReportRecords.cs"),
    "Battle input and result records": ("tutorial", "tutorial/BattleInputRecords.cs"),
    "Login records": ("NCLogin", "NCLogin/LoginRecords.cs"),
    "Common value records": ("tutorial", "tutorial/CommonValueRecords.cs"),
    "Army and troop records": ("tutorial", "tutorial/ArmyRecords.cs"),
    "Hero skill and buff records": ("tutorial", "tutorial/HeroSkillRecords.cs"),
    "World map block and march records": ("tutorial", "tutorial/WorldMapRecords.cs"),
    "World map site records": ("tutorial", "tutorial/WorldMapSiteRecords.cs"),
    "ProtoData battle report records": ("ProtoData", "ProtoData/BattleReportRecords.cs"),
}

CS_KEYWORDS = {
    "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class",
    "const", "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event",
    "explicit", "extern", "false", "finally", "fixed", "float", "for", "foreach", "goto", "if",
    "implicit", "in", "int", "interface", "internal", "is", "lock", "long", "namespace", "new",
    "null", "object", "operator", "out", "override", "params", "private", "protected", "public",
    "readonly", "ref", "return", "sbyte", "sealed", "short", "sizeof", "stackalloc", "static",
    "string", "struct", "switch", "this", "throw", "true", "try", "typeof", "uint", "ulong",
    "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while",
}

SCALARS = {
    "int32": "int",
    "uint32": "uint",
    "bool": "bool",
    "float": "float",
    "double": "double",
    "string": "string",
    "bytes": "byte[]",
}

RECORD_LINE = re.compile(r"^`([A-Za-z_][A-Za-z0-9_.]*)`: (.+)$")
HEADING = re.compile(r"^# [^:]+: (.+)$")


def clean_note(text):
    """Notes cite other chapters of the document ("(Chapter 1.2)"); the code stands on its own."""
    text = re.sub(r"\s*\((?:[A-Z][a-z]+ \d+\.\d+(?:, )?)+\)", "", text)
    text = re.sub(r",?\s*[A-Z][a-z]+ \d+\.\d+", "", text)
    text = text.replace("`", "")
    return text.replace("&", "&amp;").replace("<", "&lt;").replace(">", "&gt;").strip()


def parse(markdown):
    """Returns {title: [(record name, description, [field dict])]} in document order."""
    sections = {}
    current = None
    record = None
    for line in markdown.splitlines():
        heading = HEADING.match(line)
        if heading:
            title = heading.group(1).strip()
            current = sections.setdefault(title, []) if title in SECTIONS else None
            record = None
            continue
        if current is None:
            continue
        match = RECORD_LINE.match(line)
        if match:
            record = (match.group(1), match.group(2).rstrip("."), [])
            current.append(record)
            continue
        if record is not None and line.startswith("| `"):
            cells = [c.strip() for c in line.strip().strip("|").split("|")]
            name, tag, kind, label, default, notes = cells[:6]
            record[2].append({
                "name": name.strip("`"),
                "tag": int(tag),
                "type": kind.strip("`"),
                "label": label,
                "default": default,
                "notes": clean_note(notes),
            })
        elif record is not None and line.strip() and not line.startswith("|"):
            record = None
    return sections


def member_name(name):
    return "@" + name if name in CS_KEYWORDS else name


def list_field(name):
    """The private field behind a repeated field's list."""
    return "_" + name[0].lower() + name[1:]


def literal(cs_type, default):
    if default == "absent":
        return None
    if cs_type == "string":
        if default == "empty":
            return '""'
        if default.startswith('"'):
            return default
        raise ValueError("string default " + default)
    if cs_type == "bool":
        return default
    if cs_type == "float":
        return default + "f"
    if cs_type == "double":
        return default + ".0" if re.fullmatch(r"-?\d+", default) else default
    if cs_type == "uint":
        return default + "u"
    return default


def data_format(kind):
    # int32 is plain two's complement (a negative value takes ten bytes), never zig-zag.
    if kind == "int32":
        return ", DataFormat = DataFormat.TwosComplement"
    return ""


def emit_field(out, field, indent):
    kind = field["type"]
    name = field["name"]
    member = member_name(name)
    required = field["label"] == "required"
    repeated = field["label"] == "repeated"
    if field["notes"]:
        out.append(f"{indent}/// <summary>{field['notes']}</summary>")
    attrs = f"[ProtoMember({field['tag']}, Name = \"{name}\""
    if kind in SCALARS:
        attrs += data_format(kind)
    if required:
        attrs += ", IsRequired = true"
    attrs += ")]"
    out.append(indent + attrs)
    if repeated:
        # Made on first use: a record that is built with most of its lists empty (a report frame has eleven)
        # then costs no list for each of them, and the writer skips a list that was never made.
        element = SCALARS.get(kind, kind)
        out.append(f"{indent}public List<{element}> {member} => {list_field(name)} ??= [];")
        out.append("")
        out.append(f"{indent}private List<{element}>? {list_field(name)};")
        return
    if kind not in SCALARS:
        out.append(f"{indent}public {kind}? {member} {{ get; set; }}")
        return
    cs_type = SCALARS[kind]
    value = literal(cs_type, field["default"])
    if not required and value is not None:
        out.insert(len(out) - 1, f"{indent}[DefaultValue({value})]")
    if value is None:
        out.append(f"{indent}public {cs_type}? {member} {{ get; set; }}")
    else:
        out.append(f"{indent}public {cs_type} {member} {{ get; set; }} = {value};")


# kind -> (protobuf-net wire type, writer call, reader expression, packed element wire type)
WIRE = {
    "int32": ("Varint", "WriteInt32", "state.ReadInt32()", "Varint"),
    "uint32": ("Varint", "WriteUInt32", "state.ReadUInt32()", "Varint"),
    # Any varint but 0 is true, over all its 64 bits; the library's own boolean read looks at the low 32 only.
    "bool": ("Varint", "WriteBoolean", "state.ReadUInt64() != 0", "Varint"),
    "float": ("Fixed32", "WriteSingle", "state.ReadSingle()", "Fixed32"),
    "double": ("Fixed64", "WriteDouble", "state.ReadDouble()", "Fixed64"),
    "string": ("String", "WriteString", "state.ReadString()", None),
    # A new array each time: the last occurrence wins, as for every singular field.
    "bytes": ("String", "WriteBytes", "state.AppendBytes((byte[]?)null)", None),
}
WIRE_NUMBER = {"Varint": 0, "Fixed64": 1, "String": 2, "Fixed32": 5}


def presence(field, member):
    """The condition under which a singular field is written, or None for always."""
    kind = field["type"]
    required = field["label"] == "required"
    if kind not in SCALARS:
        return f"{member} is not null"
    cs_type = SCALARS[kind]
    value = literal(cs_type, field["default"])
    if cs_type in ("string", "byte[]"):
        if required or value is None or cs_type == "byte[]":
            return f"{member} is not null"
        return f"{member} is not null && {member} != {value}"
    if required:
        return None
    return f"{member} != {value}"


def key(field, wire):
    return field["tag"] << 3 | WIRE_NUMBER[wire]


def emit_codec(out, simple, fields, indent):
    """The record's serializer for protobuf-net, over the library's reader and writer states."""
    inner = indent + "    "
    body = inner + "    "
    loop = body + "    "
    case = loop + "    "
    ordered = sorted(fields, key=lambda f: f["tag"])

    out.append("")
    out.append(f"{indent}/// <summary>Reads and writes {simple} by the record rules, on protobuf-net's wire primitives.</summary>")
    out.append(f"{indent}internal sealed class Codec : ISerializer<{simple}>")
    out.append(indent + "{")
    out.append(f"{inner}public static readonly Codec Instance = new();")
    out.append("")
    out.append(f"{inner}public SerializerFeatures Features => WireRecord.MessageFeatures;")

    out.append("")
    out.append(f"{inner}public {simple} Read(ref ProtoReader.State state, {simple} value)")
    out.append(inner + "{")
    out.append(f"{body}value ??= new {simple}();")
    out.append(f"{body}int field;")
    out.append(f"{body}while ((field = state.ReadFieldHeader()) > 0)")
    out.append(body + "{")
    # The switch takes the whole key, field and wire type: a declared field under a wire type its kind
    # cannot take falls to KeepUnknown, which refuses it, where the library's readers would accept a group
    # for a record or a fixed-width value for an integer.
    out.append(f"{loop}switch (field << 3 | (int)state.WireType)")
    out.append(loop + "{")
    for field in ordered:
        member = "value." + member_name(field["name"])
        kind = field["type"]
        if kind in SCALARS:
            wire, _, read, packed = WIRE[kind]
            if field["label"] == "repeated":
                out.append(f"{case}case {key(field, wire)}: {member}.Add({read}); break;")
                if packed:
                    out.append(f"{case}case {key(field, 'String')}: {{ var run = state.StartSubItem(); "
                               f"while (state.HasSubValue(WireType.{packed})) {member}.Add({read}); "
                               f"state.EndSubItem(run); break; }}")
            else:
                out.append(f"{case}case {key(field, wire)}: {member} = {read}; break;")
            continue
        codec = f"{kind}.Codec.Instance"
        if field["label"] == "repeated":
            out.append(f"{case}case {key(field, 'String')}: {member}.Add(state.ReadMessage(default, new {kind}(), {codec})); break;")
        else:
            out.append(f"{case}case {key(field, 'String')}: {member} = state.ReadMessage(default, {member} ?? new {kind}(), {codec}); break;")
    numbers = " or ".join(str(f["tag"]) for f in ordered)
    out.append(f"{case}default: value.KeepUnknown(ref state, field is {numbers}); break;")
    out.append(loop + "}")
    out.append(body + "}")
    out.append("")
    out.append(f"{body}return value;")
    out.append(inner + "}")

    out.append("")
    out.append(f"{inner}public void Write(ref ProtoWriter.State state, {simple} value)")
    out.append(inner + "{")
    for field in ordered:
        member = "value." + member_name(field["name"])
        kind = field["type"]
        tag = field["tag"]
        if kind in SCALARS:
            wire, write, _, _ = WIRE[kind]
            line = f"state.WriteFieldHeader({tag}, WireType.{wire}); state.{write}({{v}});"
        else:
            line = f"state.WriteMessage({tag}, default, {{v}}, {kind}.Codec.Instance);"
        if field["label"] == "repeated":
            reference = kind not in SCALARS or kind in ("string", "bytes")
            guard = " if (item is not null)" if reference else ""
            items = "value." + list_field(field["name"])
            out.append(f"{body}if ({items} is not null) foreach (var item in {items}){guard} {{ {line.format(v='item')} }}")
            continue
        condition = presence(field, member)
        line = line.format(v=member)
        out.append(f"{body}{line}" if condition is None else f"{body}if ({condition}) {{ {line} }}")
    out.append(f"{body}state.AppendExtensionData(value);")
    out.append(inner + "}")
    out.append(indent + "}")


def emit_record(out, name, description, fields, indent, nested):
    simple = name.split(".")[-1]
    for field in fields:
        if field["name"] == simple:
            raise ValueError(f"{name}: a member may not share its record's name")
    lists = [list_field(f["name"]) for f in fields if f["label"] == "repeated"]
    if len(set(lists)) != len(lists):
        raise ValueError(f"{name}: two repeated fields differ only in the case of their first letter")
    out.append(f"{indent}/// <summary>{clean_note(description)}.</summary>")
    out.append(f"{indent}[ProtoContract(Name = \"{simple}\", Serializer = typeof({simple}.Codec))]")
    out.append(f"{indent}public sealed partial class {simple} : WireRecord")
    out.append(indent + "{")
    inner = indent + "    "
    first = True
    for field in fields:
        if not first:
            out.append("")
        first = False
        emit_field(out, field, inner)
    emit_codec(out, simple, fields, inner)
    for child in nested:
        out.append("")
        emit_record(out, child[0], child[1], child[2], inner, [])
    out.append(indent + "}")


def emit_file(package, records):
    outer = [r for r in records if "." not in r[0]]
    nested = {}
    for r in records:
        if "." in r[0]:
            nested.setdefault(r[0].split(".")[0], []).append(r)
    out = [
        "// <auto-generated>",
        "// Generated by tools/gen-records/gen_records.py from the record tables; regenerate rather than edit.",
        "// </auto-generated>",
        "#nullable enable",
        "using System.ComponentModel;",
        "using ProtoBuf;",
        "using ProtoBuf.Serializers;",
        "",
        f"namespace Game.Core.Net.Records.{package};",
    ]
    for name, description, fields in outer:
        out.append("")
        emit_record(out, name, description, fields, "", nested.pop(name, []))
    if nested:
        raise ValueError("nested records without an outer record: " + ", ".join(nested))
    return "\n".join(out) + "\n"


def emit_registry(all_records):
    out = [
        "// <auto-generated>",
        "// Generated by tools/gen-records/gen_records.py from the record tables; regenerate rather than edit.",
        "// </auto-generated>",
        "#nullable enable",
        "namespace Game.Core.Net.Records;",
        "",
        "/// <summary>Every wire record by its protocol full name (package, outer record, record).</summary>",
        "internal static class RecordTypeTable",
        "{",
        "    internal static readonly (string FullName, Type Type)[] All =",
        "    [",
    ]
    for package, name in all_records:
        out.append(f"        (\"{package}.{name}\", typeof(global::Game.Core.Net.Records.{package}.{name})),")
    out.append("    ];")
    out.append("}")
    return "\n".join(out) + "\n"


def main():
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    with open(sys.argv[1], encoding="utf-8") as f:
        sections = parse(f.read())
    missing = [t for t in SECTIONS if t not in sections]
    if missing:
        sys.exit("sections not found: " + ", ".join(missing))
    all_records = []
    for title, (package, path) in SECTIONS.items():
        records = sections[title]
        for name, _, fields in records:
            if not fields:
                sys.exit(f"{name}: no fields found")
            all_records.append((package, name))
        target = os.path.join(sys.argv[2], path)
        os.makedirs(os.path.dirname(target), exist_ok=True)
        with open(target, "w", encoding="utf-8") as f:
            f.write(emit_file(package, records))
    with open(os.path.join(sys.argv[2], "RecordTypeTable.g.cs"), "w", encoding="utf-8") as f:
        f.write(emit_registry(all_records))
    print(f"{len(all_records)} records")


if __name__ == "__main__":
    main()
