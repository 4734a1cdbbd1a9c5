namespace Glimo.Tests;

public class CameraTests
{
    static readonly Color red = Color.FromRgb(0xC81E28), blue = Color.FromRgb(0x1E3CC8);

    [Theory, InlineData(PhotoController.PreviewKind), InlineData(PhotoController.TrackerKind), InlineData(PhotoController.TextureKind)]
    public void Every_kind_photographs_the_whole_picture_and_no_interface(int kind)
    {
        using var app = new TestApp().Start();
        var camera = PhotoController.instance;
        camera.cameraFrameworkAndroid = kind;
        var picture = new Picture(400, 200);
        picture.Fill(0, 0, 400, 200, red);
        picture.Fill(0, 0, 20, 200, blue);
        app.HoldToCamera(picture);
        camera.EnablePhotoCamera();
        app.Wait(1.1f);

        var photo = camera.GetScreenshotFromCamera(isSquare: false);
        Assert.Equal(app.screenSize, photo.size);
        Assert.Equal([blue, red, CameraLook.Backdrop], [photo.GetPixel(5, 480), photo.GetPixel(535, 480), photo.GetPixel(270, 940)]);
        var square = camera.GetScreenshotFromCamera(isSquare: true);
        Assert.Equal((new Vector2(540), red), (square.size, square.GetPixel(270, 270)));

        camera.DisablePhotoCamera();
        Assert.False(app.isCameraOn);
    }

    [Theory]
    [InlineData(1080, 1920, new[] { 1280, 720, 1920, 1080, 3840, 2160 })]
    [InlineData(1440, 2560, new[] { 3840, 2160, 2560, 1440 })]
    [InlineData(1200, 1920, new[] { 1200, 1920, 2560, 1440 })]
    [InlineData(1080, 1920, new[] { 1280, 720 })]
    public void The_texture_is_asked_for_upright(int width, int height, int[] offers)
    {
        var request = CameraChoice.PortraitRequest(new("Back", false, [.. offers.Chunk(2).Select(offer => (offer[0], offer[1]))]));
        Assert.Equal((width, height), (request.width, request.height));
    }
}
