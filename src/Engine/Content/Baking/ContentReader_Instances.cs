/*
 * Splices a template file into the tree of the file that names it. ReadInstance works out the name
 * and error path, ReadIncludedTemplate checks the reference and loads the file, and
 * ReadInstanceKey then applies the instance's own keys to the returned root. The template gets a
 * nested ContentReader with its own ids, while the asset database and _session are passed on and
 * _includeChain grows by one file. Bad input is recorded in _diagnostics and reading goes on, so a
 * null root still has its instance keys visited.
 */
using System.Text.Json;

namespace Engine.Content.Baking;

internal sealed partial class ContentReader
{
    private const string TemplateKey = "template";
    private const string TemplateExtension = ".template.json";
    /// <summary>
    /// Only text for the unknown-key message; the switch in ReadInstanceKey decides what is
    /// accepted, so change both together.
    /// </summary>
    private const string InstanceKeys = "template, name, id, active, transform, rectTransform";

    /// <summary>
    /// An object written as <c>{"template": path, ...}</c>: the template file's tree, read by a reader of
    /// its own so its ids stay its own, whose root takes the instance's name, id, active flag and the
    /// placement keys it gives. The instance's id carries the template's ids for paths ("hud/helpButton").
    /// </summary>
    private ObjectDescription? ReadInstance(JsonElement json, JsonElement templateJson, string? parentPath, int depth)
    {
        string? name = null;
        string displayName = templateJson.ValueKind == JsonValueKind.String ? AssetPaths.NameOf(templateJson.GetString()!) : "(template instance)";
        // Stands in for the path until a usable name is known: under "Room", a template whose
        // display name is "Door" gives "Room/Door".
        string placeholder = parentPath is null ? displayName : $"{parentPath}/{displayName}";
        if (json.TryGetProperty("name", out JsonElement nameJson))
        {
            if (nameJson.ValueKind == JsonValueKind.String)
                name = nameJson.GetString()!;
            else
                _diagnostics.Add(placeholder, "name", $"expected a string, found {ContentDiagnostics.Found(nameJson)}");
        }
        string path = name is null ? placeholder : parentPath is null ? name : $"{parentPath}/{name}";
        (ObjectDescription? root, InstanceIds ids) = ReadIncludedTemplate(templateJson, path, depth);
        // Without a valid "name" the root keeps the one from its template, even though error lines
        // use the placeholder path.
        if (root is not null && name is not null)
            root.Name = name;
        // Keys are applied after the template is read, because the placement keys depend on
        // whether its root has a Rect and "id" needs the template's ids.
        foreach (JsonProperty property in _diagnostics.Keys(json, path, ""))
            ReadInstanceKey(root, ids, property, path);
        return root;
    }

    /// <summary>
    /// A null root means the template failed and that error is already recorded; values are then
    /// checked where possible but not stored.
    /// </summary>
    private void ReadInstanceKey(ObjectDescription? root, InstanceIds ids, JsonProperty property, string path)
    {
        JsonElement value = property.Value;
        switch (property.Name)
        {
            // Both were handled by ReadInstance; listing them here keeps them out of the
            // unknown-key error.
            case TemplateKey:
            case "name":
                break;
            case "id":
                // A template that did not load still owns its id, so references into it say so rather than "no such id".
                ObjectDescription target = root ?? new ObjectDescription { Name = path, File = _diagnostics.File, Path = path, Index = -1 };
                RegisterId(value, new IdTarget(target, null, ids), path, "id");
                break;
            case "active":
                if (value.ValueKind is JsonValueKind.True or JsonValueKind.False)
                {
                    if (root is not null)
                        root.Active = value.GetBoolean();
                }
                else
                {
                    _diagnostics.Add(path, "active", $"expected true or false, found {ContentDiagnostics.Found(value)}");
                }
                break;
            case "transform":
                // The root's kind picks the placement key: a root with a Rect takes only
                // "rectTransform", one without takes only "transform". With a null root the kind
                // is unknown, so neither key is read or reported.
                if (root?.Rect is not null)
                    _diagnostics.Add(path, "transform", $"the root of {ids.File} is a UI object: place the instance with \"rectTransform\"");
                else if (root is not null)
                    ReadTransform(root, path, value, "transform", s_transformKeys);
                break;
            case "rectTransform":
                if (root is not null && root.Rect is null)
                    _diagnostics.Add(path, "rectTransform", $"the root of {ids.File} has no \"rectTransform\": place the instance with \"transform\"");
                else if (root is not null)
                    ReadRectTransform(root, path, value);
                break;
            default:
                _diagnostics.Add(path, property.Name, $"unknown key on a template instance ({InstanceKeys})");
                break;
        }
    }

    /// <summary>Reads the template an instance names; a null root (problems recorded) when it cannot be read.</summary>
    private (ObjectDescription? Root, InstanceIds Ids) ReadIncludedTemplate(JsonElement templateJson, string path, int depth)
    {
        if (templateJson.ValueKind != JsonValueKind.String || templateJson.GetString() is not { Length: > 0 } templatePath)
        {
            _diagnostics.Add(path, TemplateKey, $"expected a template path, found {ContentDiagnostics.Found(templateJson)}");
            return (null, new InstanceIds("(template)", null));
        }
        // Failures before the file is read are labelled with the path as written; after that, with
        // the name ReadContentFile returns.
        var failed = new InstanceIds(templatePath, null);
        // The comparison is case-sensitive, so "door.Template.json" is refused.
        if (!templatePath.EndsWith(TemplateExtension, StringComparison.Ordinal))
        {
            _diagnostics.Add(path, TemplateKey, $"\"{templatePath}\" is not a template file (*{TemplateExtension})");
            return (null, failed);
        }
        if (_assets is null)
        {
            _diagnostics.Add(path, TemplateKey, $"cannot include \"{templatePath}\": no asset database");
            return (null, failed);
        }
        string file;
        string text;
        try
        {
            // Only ContentLoadException becomes a recorded error; other exceptions reach the
            // caller.
            text = _assets.ReadContentFile(templatePath, out file);
        }
        catch (ContentLoadException failure)
        {
            _diagnostics.Add(path, TemplateKey, $"cannot include \"{templatePath}\": {failure.Message}");
            return (null, failed);
        }
        failed = new InstanceIds(file, null);
        // Has to come before the nested reader is created, or a template that includes itself
        // would recurse without end.
        int cycleStart = IndexInChain(file);
        if (cycleStart >= 0)
        {
            // With a chain of a, b, c and c including b, the message shows "b -> c -> b".
            string cycle = string.Join(" -> ", _includeChain.Skip(cycleStart).Append(file));
            _diagnostics.Add(path, TemplateKey, $"\"{file}\" includes itself ({cycle})");
            return (null, failed);
        }
        // The chain is copied with one more entry, not appended to, so two sibling instances of
        // one template are not mistaken for a cycle.
        var reader = new ContentReader(_diagnostics.ForIncludedFile(file), _assets, _session, [.. _includeChain, file]);
        ObjectDescription? root = reader.ReadIncludedRoot(text, depth);
        // The nested reader's ids are handed over only after its whole tree has been read, and
        // only when it produced a root.
        return (root, root is null ? failed : new InstanceIds(file, reader._ids));
    }

    /// <summary>
    /// Runs on the nested reader. Passing depth on makes nesting add up across files, while the
    /// null parentPath starts error paths afresh at the template's root.
    /// </summary>
    private ObjectDescription? ReadIncludedRoot(string text, int depth)
    {
        using JsonDocument? document = _diagnostics.Parse(text);
        if (document is null)
            return null;
        ObjectDescription? root = ReadObject(document.RootElement, parentPath: null, depth);
        // Needs the complete tree, and runs before the JsonDocument is disposed, after which its
        // elements can no longer be read.
        BakePendingFields();
        return root;
    }

    /// <summary>
    /// Position of the file in the include chain, outermost file first, or -1 when it is not being
    /// read.
    /// </summary>
    private int IndexInChain(string file)
    {
        for (int i = 0; i < _includeChain.Count; i++)
        {
            if (string.Equals(_includeChain[i], file, StringComparison.Ordinal))
                return i;
        }
        return -1;
    }

    /// <summary>Inside an included template, levels count from the outermost file's roots.</summary>
    private string DepthCountedFrom() =>
        _includeChain.Count > 1 ? $" (counted from the roots of {_includeChain[0]}, through its template instances)" : "";
}
