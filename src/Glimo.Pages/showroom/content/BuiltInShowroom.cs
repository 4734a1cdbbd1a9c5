namespace Glimo;

/// <summary>The catalogue and the models that ship inside the app, for when none have been downloaded.</summary>
public static class BuiltInShowroom
{
    public static ARCatalogue Catalogue(string serverURL) => new(BuiltIn.Document("ARAquariums", serverURL));

    public static AssetBundle? Content() => AssetBundle.Read(BuiltIn.Bytes("showroom/content.zip"));

    public static Object3D Model(string name) => ModelAsset.Read(BuiltIn.Bytes($"showroom/{name}.glb"))!.template;
}
