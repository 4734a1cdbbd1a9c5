/*
 * Draws small scenes into a picture of 100 by 100 pixels and reads single pixels back. Objects
 * come from Square, from test bundles or from HandMadeSquare, which writes a binary glTF file with
 * one feature changed. Draw puts them before a camera at the origin that looks along negative z,
 * where a metre at distance d is 100 / d pixels; the expected positions follow from that. Tests of
 * models expect either these colours or the text of a refusal. The rest cover fading, stated sizes
 * and the limits on what a file may refer to or unpack.
 */
using System.IO.Compression;
using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json.Nodes;

namespace Glimo.Tests;

public class SpaceTests
{
    static readonly Color Red = new(1, 0, 0), Blue = new(0, 0, 1);

    [Fact]
    public void Things_shrink_with_distance_and_have_smooth_edges()
    {
        // The edges lie at 50 - 20.25 = 29.75 and at 70.25, so columns 29 and 70 are covered by a
        // quarter and get that much alpha.
        var picture = Draw(Square(Red, z: -2, side: 0.81f));

        // 0.81 m at 2 m are 40.5 pixels around the middle.
        Assert.Equal([0, 0.25f, 1, 1, 0.25f, 0], new[] { 28, 29, 30, 69, 70, 71 }.Select(x => MathF.Round(picture.GetPixel(x, 50).a, 2)));
    }

    [Fact]
    public void The_nearer_surface_hides_the_farther_whatever_their_order()
    {
        var (flat, crossing) = (Square(Red, z: -2), Square(Blue, z: -2));
        // The turn brings the left half nearer and takes the right half away, so neither square is
        // in front as a whole. Sorting whole objects would give one colour on both sides; depth
        // has to be compared at each pixel.
        crossing.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f);
        foreach (var picture in new[] { Draw(flat, crossing), Draw(crossing, flat) })
            Assert.Equal((Blue, Red), (picture.GetPixel(40, 50), picture.GetPixel(60, 50)));
    }

    [Fact]
    public void Glass_tints_what_is_behind_it_evenly_and_nothing_before_it()
    {
        // The glass is passed first although the red lies behind it, so it comes out right only if
        // glass is blended after the opaque surfaces. The small white square at 1 m covers columns
        // 45 to 55 and must stay untinted.
        var glass = Square(Blue.WithAlpha(0.5f), z: -2, blendMode: BlendMode.Transparent);
        var picture = Draw(glass, Square(Red, z: -3, side: 2), Square(Color.White, z: -1, side: 0.1f));

        // Along the diagonal its two triangles meet, where a gap or an overlap would show.
        Assert.All(Enumerable.Range(30, 12), i => Assert.Equal("7F0080", picture.GetPixel(i, i).ToHex()));
        Assert.Equal(Color.White, picture.GetPixel(50, 50));
    }

    [Fact]
    public void A_floor_that_runs_behind_the_camera_is_cut_and_its_texture_is_in_perspective()
    {
        var halves = Picture.Paint(2, 256, canvas => canvas.Clear(Red.ToSkia()));
        halves.Fill(0, 0, 2, 128, Blue);
        // Laid flat half a metre below the camera, the 8 m reach from 6 m ahead to 2 m behind it.
        // Points behind the camera can't be projected, so the triangles must be cut first.
        var floor = Square(Color.White, z: -2, side: 8);
        floor.renderer!.material = floor.renderer.material with { texture = new(halves) };
        (floor.position, floor.rotation) = (new(0, -0.5f, -2), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2));
        // Rows count from the bottom. The halves meet 2 m ahead, at row 50 - 25 = 25, so rows 0
        // and 22 are blue and 28 is red. Without perspective in the texture that border would lie
        // elsewhere. The floor ends near row 42, which leaves 44 clear.
        var picture = Draw(floor);

        // Its middle lies 25 pixels under the horizon and its far end 8.
        Assert.Equal([Blue, Blue, Red, Red, Color.Clear], new[] { 0, 22, 28, 39, 44 }.Select(y => picture.GetPixel(50, y)));
    }

    [Fact]
    public void A_model_fades_as_a_ghost_while_its_glass_stays_faint()
    {
        var stage = new TestStage();
        var (tools, model) = (new ToolsController(), new Object3D());
        var (body, glass, reflection) = (Part("Body"), Part("Glass"), Part("Reflection"));

        // Halfway through, the body has half its alpha and is drawn as a ghost. Glass and
        // reflection are told apart by name and stay at low values of their own.
        tools.FadeIn(model, isStandardShader: true, fadeTime: 1);
        stage.Wait(0.5f);
        Assert.Equal(0.5f, body.material.color.a, 0.02f);
        Assert.Equal((0.02f, 0.15f), (glass.material.color.a, reflection.material.color.a));
        Assert.Equal((BlendMode.Ghost, BlendMode.Transparent), (body.material.blendMode, glass.material.blendMode));
        // At 1.1 s the fade of 1 s is over. The body ends as opaque although it was made
        // transparent, so FadeIn doesn't restore the earlier blend mode.
        stage.Wait(0.6f);
        Assert.Equal((Red, BlendMode.Opaque), (body.material.color, body.material.blendMode));
        tools.FadeOut(model, isStandardShader: true, fadeTime: 0.2f);
        stage.Wait(0.3f);
        Assert.Equal((0, BlendMode.Ghost), (body.material.color.a, body.material.blendMode));

        (model.localScale, model.children[2].active) = (new(2), false);
        // The reflection is inactive by now and must still get the new material.
        tools.SetMaterial(model, new("Other", Blue));
        Assert.Equal("Other", reflection.material.name);
        // The three parts lie on one another, so the doubled scale gives 2 by 2 and no depth. A
        // model without parts has no bounds to measure and gives 20,000 on each axis.
        Assert.Equal((new Vector3(2, 2, 0), new Vector3(20_000)), (tools.getBoundsSize(model), tools.getBoundsSize(new())));

        // The order of the calls is the order of the children, which is why children[2] above is
        // the reflection.
        Renderer Part(string name) => model.Add(Square(Red, z: 0, name: name, blendMode: BlendMode.Transparent)).renderer!;
    }

    [Fact]
    public void The_shipped_models_have_the_sizes_that_the_catalogue_states()
    {
        using var app = new TestApp().Launch();
        var (catalogue, bundle, tools) = (BuiltInShowroom.Catalogue(App.settings.serverURL), BuiltInShowroom.Content()!, new ToolsController());
        foreach (var offer in catalogue.aquariums.Concat<ShowroomOffer>(catalogue.cabinets))
        {
            var model = bundle.LoadModel(offer.modelName)!.template.Clone();
            // The shadow would count towards the measured size. It is removed from a clone, which
            // leaves the bundle's template whole, and Single fails the test if a model has no such
            // part or several.
            model.children.Single(part => part.name == "Shadow").Remove();
            // The catalogue states width × depth × height in whole centimetres, while a model's
            // height is its y. So 80 × 40 × 70 cm becomes (0.8, 0.7, 0.4) in the comparison below,
            // which allows 2 cm.
            var stated = offer.dimensions.Replace(" cm", "").Split(" × ").Select(side => int.Parse(side) / 100f).ToList();
            Assert.InRange(Vector3.Distance(tools.getBoundsSize(model), new(stated[0], stated[2], stated[1])), 0, 0.02f);
            if (offer is CabinetOffer cabinet) Assert.Equal(stated[2], cabinet.height);
        }
    }

    [Fact]
    public void A_model_cannot_reach_an_outside_file()
    {
        using var folder = new TemporaryFolder();
        var outside = Path.Combine(folder.path, "points.bin");
        // The file exists and has exactly the 12 bytes that the model asks for, so a refusal can't
        // come from a missing or short file. The same bytes inside a data address are read.
        File.WriteAllBytes(outside, new byte[12]);

        Assert.NotNull(ModelAsset.Read(ModelWithBuffer($"data:application/octet-stream;base64,{Convert.ToBase64String(new byte[12])}")));
        Assert.Null(ModelAsset.Read(ModelWithBuffer(outside)));
        Assert.Null(ModelAsset.Read(ModelWithBuffer(Path.GetRelativePath(".", outside))));
        Assert.Null(ModelAsset.Read([1, 2, 3]));
    }

    [Fact]
    public void A_bundle_that_is_cut_short_or_would_fill_the_memory_is_unreadable()
    {
        // Zeros compress to very little, so the archive stays small while its one entry unpacks to
        // 129 MiB. The entry must be closed before the archive, which writes its directory on
        // closing; only then are the bytes taken.
        using var bomb = new MemoryStream();
        using (var zip = new ZipArchive(bomb, ZipArchiveMode.Create))
        using (var entry = zip.CreateEntry("large.png", CompressionLevel.Fastest).Open())
        {
            var megabyte = new byte[1 << 20];
            for (var i = 0; i < 129; i++) entry.Write(megabyte);
        }
        Assert.Null(AssetBundle.Read(bomb.ToArray()));
        // A zip keeps its directory at the end, so the first 100,000 bytes lack it.
        Assert.Null(AssetBundle.Read(BuiltIn.Bytes("showroom/content.zip")[..100_000]));
    }

    // Across the middle of a square of 1 m at 1.25 m, each quarter over green: its texture's left half is red and its right half blue.
    [Theory]
    [InlineData("opaque", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("cut", "00FF00 00FF00 0000FF 0000FF")]
    [InlineData("cut-low", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("blend", "40BF00 40BF00 0040BF 0040BF")]
    [InlineData("single-sided", "00FF00 00FF00 00FF00 00FF00")]
    [InlineData("double-sided", "FF0000 FF0000 FF0000 FF0000")]
    [InlineData("repeat", "FF0000 0000FF FF0000 0000FF")]
    [InlineData("clamp", "FF0000 0000FF 0000FF 0000FF")]
    [InlineData("mirror", "FF0000 0000FF 0000FF FF0000")]
    [InlineData("large-texture", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("uneven-weights", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("beside", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("draco", "its geometry is compressed (KHR_draco_mesh_compression)")]
    [InlineData("meshopt", "its geometry is compressed (EXT_meshopt_compression)")]
    [InlineData("unknown-extension", "it needs the extension EXT_unknown_feature, which is not supported")]
    [InlineData("damaged", "the file is damaged")]
    [InlineData("outside", "it refers to the file ../../outside.bin, which is not in the bundle")]
    public void A_model_is_drawn_as_its_materials_say_or_refused_with_the_reason(string name, string shown)
    {
        var bundle = AssetBundle.Read(File.ReadAllBytes(Repository.PathOf("tests/Glimo.Tests/fixtures/test-models.zip")))!;
        // Each row expects either four colours or the start of a refusal. A model refused against
        // expectation fails on the text, and one drawn against expectation fails when the text is
        // parsed as colours.
        if (bundle.LoadModel(name) is not { } model)
        {
            Assert.StartsWith(shown, bundle.RefusalOf(name));
            return;
        }
        // At 1.25 m the square is 80 pixels wide, from column 10 to 90, so columns 20, 40, 60 and
        // 80 are the middles of its quarters. The green square is larger than the view and shows
        // wherever the model leaves a gap.
        var square = new Object3D { position = new(0, 0, -1.25f) };
        square.Add(model.template.Clone());
        var picture = Draw(square, Square(new(0, 1, 0), z: -3, side: 4));
        var quarters = new[] { 20, 40, 60, 80 }.Select(x => picture.GetPixel(x, 50)).ToList();
        // In the blend row, 40BF00 is a quarter of red over three quarters of green: 64 and 191 of
        // 255.
        var expected = shown.Split(' ').Select(hex => Color.FromRgb(Convert.ToInt32(hex, 16))).ToList();
        Assert.All(quarters.Zip(expected), pair => Assert.InRange(Vector4.Distance(AsVector(pair.First), AsVector(pair.Second)), 0, 0.02f));
        // Large textures must have been scaled down on loading. A part without a texture counts as
        // width 0.
        Assert.All(model.template.Renderers(), part => Assert.InRange(part.material.texture?.picture.width ?? 0, 0, ModelAsset.LongestTextureSide));

        static Vector4 AsVector(Color color) => new(color.r, color.g, color.b, color.a);
    }

    // The hand-made square of 1 m at 1.25 m, over green, read across its middle; its texture's left half is red and its right half blue.
    [Theory]
    [InlineData("plain", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("mirrored", "0000FF 0000FF FF0000 FF0000")]
    [InlineData("moved-texture", "0000FF 0000FF FF0000 FF0000")]
    [InlineData("scaled-texture", "FF0000 0000FF FF0000 0000FF")]
    [InlineData("turned-texture", "0000FF 0000FF FF0000 FF0000")]
    [InlineData("second-texture-set", "0000FF 0000FF FF0000 FF0000")]
    [InlineData("transform-required", "0000FF 0000FF FF0000 FF0000")]
    [InlineData("mesh-weights", "00FF00 00FF00 FF0000 FF0000")]
    [InlineData("node-weights", "00FF00 00FF00 FF0000 FF0000")]
    [InlineData("unpadded", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("nearest", "FF0000 FF0000 0000FF 0000FF")]
    [InlineData("required-unknown", "it needs the extension EXT_unknown_feature, which is not supported")]
    [InlineData("missing-picture", "it refers to the file halves.png, which is not in the bundle")]
    [InlineData("cut-short", "the file is damaged (it is no whole glTF 2.0 model)")]
    public void A_model_of_our_own_is_drawn_as_glTF_says_or_refused_naming_what_is_missing(string name, string shown)
    {
        var file = HandMadeSquare(name);
        // The callback finds no file, so a model that refers to one is refused by that file's
        // name. Here the whole text must match, not just its start.
        if (ModelAsset.Read(file, _ => null, out var refusal) is not { } model)
        {
            Assert.Equal(shown, refusal);
            return;
        }
        var square = new Object3D { position = new(0, 0, -1.25f) };
        square.Add(model.template.Clone());
        var picture = Draw(square, Square(new(0, 1, 0), z: -3, side: 4));
        Assert.Equal(shown, string.Join(' ', new[] { 20, 40, 60, 80 }.Select(x => picture.GetPixel(x, 50).ToHex())));
    }

    [Fact]
    public void A_surface_without_normals_is_lit_as_flat_faces()
    {
        // Any name that the switch in HandMadeSquare doesn't know, such as "lit", gives the plain
        // square. Its stored normals point straight forwards, just as the normal of its flat face
        // does, so both must be lit alike. The unlit picture shows that light changes the colour
        // at all.
        Picture Lit(bool hasNormals, bool isLit)
        {
            var model = ModelAsset.Read(HandMadeSquare("lit", hasNormals, isLit))!;
            var square = new Object3D { position = new(0, 0, -1.25f) };
            square.Add(model.template.Clone());
            return Draw(square);
        }
        var (withNormals, without, unlit) = (Lit(true, true), Lit(false, true), Lit(false, false));
        Assert.Equal(withNormals.GetPixel(50, 50), without.GetPixel(50, 50));
        Assert.NotEqual(unlit.GetPixel(50, 50), without.GetPixel(50, 50));
    }

    [Fact]
    public void A_bundle_names_once_for_each_model_the_extensions_that_it_leaves_out()
    {
        using var zipped = new MemoryStream();
        using (var zip = new ZipArchive(zipped, ZipArchiveMode.Create))
            foreach (var name in new[] { "plain", "glowing" })
            {
                using var entry = zip.CreateEntry($"{name}.glb").Open();
                entry.Write(HandMadeSquare(name));
            }
        var bundle = AssetBundle.Read(zipped.ToArray())!;
        // The notice is handed out once: asking again for the same model gives null, as does a
        // model that leaves nothing out.
        Assert.Equal([null, "The model glowing uses KHR_materials_emissive_strength, which is left out in drawing it.", null],
            new[] { "plain", "glowing", "glowing" }.Select(bundle.TakeNotice));
    }

    /// <summary>A square of 1 m facing forwards, written by hand as a binary glTF file and changed as its name says.</summary>
    static byte[] HandMadeSquare(string name, bool hasNormals = true, bool isUnlit = true)
    {
        var (red, blue) = (new Color(1, 0, 0), new Color(0, 0, 1));
        // With 8 texels a smooth filter mixes the colours only between columns 45 and 55, clear of
        // the columns read. With 2 it would mix them at 40 and 60 too, so that case passes only if
        // the nearest texel is taken.
        var side = name == "nearest" ? 2 : 8;
        var halves = new Picture(side, side);
        halves.Fill(0, 0, side / 2, side, red);
        halves.Fill(side / 2, 0, side / 2, side, blue);
        Vector3[] corners = [new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)];
        // The positions in this list are the view numbers used below: corners, normals, two sets
        // of texture points, indices, shifts for the morph target and the picture. The second set
        // is the first mirrored left to right. The last two indices only fill up the view; the
        // accessor counts six.
        List<byte[]> views =
        [
            Bytes(corners), Bytes(Enumerable.Repeat(Vector3.UnitZ, 4).ToArray()), Bytes<Vector2>([new(0, 1), new(1, 1), new(1, 0), new(0, 0)]),
            Bytes<Vector2>([new(1, 1), new(0, 1), new(0, 0), new(1, 0)]), Bytes<ushort>([0, 1, 2, 0, 2, 3, 0, 0]),
            Bytes(Enumerable.Repeat(new Vector3(0.5f, 0, 0), 4).ToArray()), halves.EncodePng(),
        ];
        var (buffer, offsets) = (new List<byte>(), new List<int>());
        foreach (var view in views)
        {
            // The offset is noted before the view is added. Afterwards zeros fill up to a multiple
            // of 4, so the next view starts aligned and the binary chunk has a valid length,
            // whatever the size of the PNG.
            offsets.Add(buffer.Count);
            buffer.AddRange(view);
            while (buffer.Count % 4 != 0) buffer.Add(0);
        }
        // In glTF 5126 stands for floats and 5123 for unsigned shorts. Positions must state their
        // least and greatest values, so these are passed for the corners and the shifts.
        JsonObject Accessor(int view, string type, int count = 4, int component = 5126, Vector3? least = null, Vector3? most = null)
        {
            var accessor = new JsonObject { ["bufferView"] = view, ["componentType"] = component, ["count"] = count, ["type"] = type };
            if (least is { } min && most is { } max) (accessor["min"], accessor["max"]) = (new JsonArray(min.X, min.Y, min.Z), new JsonArray(max.X, max.Y, max.Z));
            return accessor;
        }
        var attributes = new JsonObject { ["POSITION"] = 0, ["TEXCOORD_0"] = 2, ["TEXCOORD_1"] = 3 };
        if (hasNormals) attributes["NORMAL"] = 1;
        var texture = new JsonObject { ["index"] = 0 };
        var material = new JsonObject { ["pbrMetallicRoughness"] = new JsonObject { ["baseColorTexture"] = texture } };
        // Unlit, the texture's colours reach the picture unchanged, which lets the test compare
        // exact hex values.
        if (isUnlit) material["extensions"] = new JsonObject { ["KHR_materials_unlit"] = new JsonObject() };
        // Node, mesh, texture and material are kept in variables because the switch below changes
        // them after they have been placed in the tree.
        var (node, mesh) = (new JsonObject { ["mesh"] = 0 }, new JsonObject());
        var json = new JsonObject
        {
            ["asset"] = new JsonObject { ["version"] = "2.0" },
            ["scene"] = 0,
            ["scenes"] = new JsonArray(new JsonObject { ["nodes"] = new JsonArray(0) }),
            ["nodes"] = new JsonArray(node),
            ["meshes"] = new JsonArray(mesh),
            ["materials"] = new JsonArray(material),
            ["textures"] = new JsonArray(new JsonObject { ["source"] = 0, ["sampler"] = 0 }),
            ["samplers"] = new JsonArray(new JsonObject()),
            ["images"] = new JsonArray(new JsonObject { ["bufferView"] = 6, ["mimeType"] = "image/png" }),
            ["extensionsUsed"] = new JsonArray("KHR_materials_unlit"),
            ["accessors"] = new JsonArray(
                Accessor(0, "VEC3", least: new(-0.5f, -0.5f, 0), most: new(0.5f, 0.5f, 0)),
                Accessor(1, "VEC3"), Accessor(2, "VEC2"), Accessor(3, "VEC2"), Accessor(4, "SCALAR", 6, 5123),
                Accessor(5, "VEC3", least: new(0.5f, 0, 0), most: new(0.5f, 0, 0))),
            ["bufferViews"] = new JsonArray([.. views.Select((view, i) =>
                (JsonNode)new JsonObject { ["buffer"] = 0, ["byteOffset"] = offsets[i], ["byteLength"] = view.Length })]),
            ["buffers"] = new JsonArray(new JsonObject { ["byteLength"] = buffer.Count }),
        };
        var primitive = new JsonObject { ["attributes"] = attributes, ["indices"] = 4, ["material"] = 0 };
        mesh["primitives"] = new JsonArray(primitive);
        JsonObject Transform(JsonObject values) => (JsonObject)(texture["extensions"] = new JsonObject { ["KHR_texture_transform"] = values });
        // An extension that is only used may be ignored by a reader; one that is required must be
        // understood, or the model refused.
        void Uses(string extension, bool required = false)
        {
            json["extensionsUsed"]!.AsArray().Add(extension);
            if (required) json["extensionsRequired"] = new JsonArray(extension);
        }
        switch (name)
        {
            case "mirrored":
                // A negative scale turns the winding of the triangles round. The material is
                // single-sided, so a reader that doesn't allow for this would drop the square as
                // seen from behind.
                node["scale"] = new JsonArray(-1, 1, 1);
                break;
            case "moved-texture" or "transform-required":
                Transform(new() { ["offset"] = new JsonArray(0.5f, 0) });
                Uses("KHR_texture_transform", required: name == "transform-required");
                break;
            case "scaled-texture":
                Transform(new() { ["scale"] = new JsonArray(2, 1) });
                Uses("KHR_texture_transform");
                break;
            case "turned-texture":
                // Half a turn about the texture's corner makes u into -u. Repeating brings that
                // back as 1 - u, so blue comes first.
                Transform(new() { ["rotation"] = MathF.PI });
                Uses("KHR_texture_transform");
                break;
            case "second-texture-set":
                // The set named in the transform goes before the texture's own, so the mirrored
                // points are used.
                Transform(new() { ["texCoord"] = 1 });
                Uses("KHR_texture_transform");
                break;
            case "mesh-weights" or "node-weights":
                primitive["targets"] = new JsonArray(new JsonObject { ["POSITION"] = 5 });
                // A weight of 1 moves the square by half a metre, or 40 pixels: it starts at
                // column 50 and only its red half meets the columns read. For node-weights the
                // mesh says 0 and the node 1, so the move shows that the node's value wins.
                mesh["weights"] = new JsonArray(name == "mesh-weights" ? 1 : 0);
                if (name == "node-weights") node["weights"] = new JsonArray(1);
                break;
            case "nearest":
                json["samplers"]![0]!["magFilter"] = 9728;
                break;
            case "required-unknown":
                Uses("EXT_unknown_feature", required: true);
                break;
            case "missing-picture":
                json["images"]![0] = new JsonObject { ["uri"] = "halves.png" };
                break;
            case "glowing":
                // Adds to the extensions object that exists only when isUnlit is true, so this
                // case needs that default.
                material["extensions"]!["KHR_materials_emissive_strength"] = new JsonObject { ["emissiveStrength"] = 2 };
                Uses("KHR_materials_emissive_strength");
                break;
        }
        var description = Encoding.UTF8.GetBytes(json.ToJsonString());
        // The JSON chunk is filled with spaces to a multiple of 4: 401 bytes get 3 more, 404 none.
        // The unpadded case needs the opposite, so a length that happens to fit is spoilt by one
        // space.
        if (name != "unpadded") description = [.. description, .. Enumerable.Repeat((byte)' ', (4 - description.Length % 4) % 4)];
        else if (description.Length % 4 == 0) description = [.. description, (byte)' '];
        // The total of 28 is the file's head of 12 bytes and two chunk heads of 8. The length must
        // cover the padding, so it is taken after it.
        byte[] file = [.. "glTF"u8, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(28 + description.Length + buffer.Count),
            .. BitConverter.GetBytes(description.Length), .. "JSON"u8, .. description,
            .. BitConverter.GetBytes(buffer.Count), .. "BIN\0"u8, .. buffer];
        // The head still states the full length, which the halved file no longer has.
        return name == "cut-short" ? file[..(file.Length / 2)] : file;

        // Copies the values as they lie in memory: a Vector3 is three floats in a row, 12 bytes,
        // just as glTF stores it.
        static byte[] Bytes<T>(T[] values) where T : unmanaged => MemoryMarshal.AsBytes(values.AsSpan()).ToArray();
    }

    [Fact]
    public void A_bundle_refuses_the_models_that_would_decode_beyond_its_bound_and_the_others_stay()
    {
        var bundle = AssetBundle.Read(File.ReadAllBytes(Repository.PathOf("tests/Glimo.Tests/fixtures/heavy-models.zip")))!;
        // Gives the names of the refused models. The bound holds for the bundle as a whole, so of
        // 13 models the 11 that fit must still load and have something to draw.
        var refused = bundle.LoadAllModels();
        Assert.Equal(2, refused.Count);
        Assert.Equal("with it the bundle's models would take more than 256 MiB", bundle.RefusalOf(refused[0]));
        Assert.Equal(11, Enumerable.Range(1, 13).Count(i => bundle.LoadModel($"heavy-{i}") is { } model && model.template.Renderers().Any()));
    }

    static byte[] ModelWithBuffer(string uri)
    {
        var json = $$"""{"asset":{"version":"2.0"},"scene":0,"scenes":[{"nodes":[0]}],"nodes":[{"name":"a"}],"buffers":[{"byteLength":12,"uri":"{{uri}}"}]}""";
        // Rounds the length up to a multiple of 4, so 150 becomes 152, and PadRight fills with the
        // spaces that a JSON chunk allows. With a single chunk the heads take 12 + 8 = 20 bytes.
        var chunk = Encoding.UTF8.GetBytes(json.PadRight((json.Length + 3) / 4 * 4));
        return [.. "glTF"u8, .. BitConverter.GetBytes(2), .. BitConverter.GetBytes(20 + chunk.Length),
            .. BitConverter.GetBytes(chunk.Length), .. "JSON"u8, .. chunk];
    }

    static Object3D Square(Color color, float z, float side = 1, BlendMode blendMode = BlendMode.Opaque, string name = "")
    {
        // The corners run counter-clockwise as seen from the camera, so the square shows its
        // front. Texture points have v = 0 at the top, as in glTF.
        var mesh = new Mesh([new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0)], [0, 1, 2, 0, 2, 3])
        {
            texturePoints = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)],
        };
        return new(name) { renderer = new(name, mesh, new("", color) { blendMode = blendMode }), position = new(0, 0, z), localScale = new(side) };
    }

    /// <summary>A metre at a metre's distance is 100 pixels.</summary>
    static Picture Draw(params Object3D[] objects)
    {
        var picture = new Picture(100, 100);
        // The camera stays at the origin, so an object's z is minus its distance. Objects are
        // handed over in the order of the arguments, which the tests of hiding and glass rely on.
        new Rasterizer().Draw(objects.SelectMany(PlacedMesh.VisibleIn), new() { focalLength = 1 }, picture);
        return picture;
    }
}
