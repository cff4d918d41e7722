using LastDrop.Platform;

namespace LastDrop.Game;

/// <summary>
/// Sets up a second camera that draws the scene's surface normals into a screen-sized texture, published to
/// every shader as "_CameraNormalsTexture". The renderer draws what it supports of it: the request is
/// recorded on both cameras (the first asks for normals; the second, not a main camera, carries the
/// replacement shader's name and draws one step earlier).
/// </summary>
public class NormalsReplacementShader : Behaviour
{
    public const string GlobalTextureName = "_CameraNormalsTexture";

    /// <summary>Name of the replacement shader that draws normals, chosen by the tag "RenderType".</summary>
    public string normalsShader = "Hidden/Normals";

    [NotCopied]
    public RenderTexture? renderTexture;

    [NotCopied]
    public Camera? camera;

    protected override void OnFirstFrame()
    {
        var first = GetComponent<Camera>();
        if (first is null)
        {
            return;
        }

        var size = Engine.ScreenSize;
        renderTexture = new RenderTexture((int)size.X, (int)size.Y, 24);
        ShaderGlobals.SetTexture(Engine, GlobalTextureName, renderTexture);

        var go = Engine.CreateObject("Normals camera", Transform);
        camera = go.AddComponent<Camera>();
        camera.FieldOfView = first.FieldOfView;
        camera.NearClip = first.NearClip;
        camera.FarClip = first.FarClip;
        camera.Background = first.Background;
        camera.WantsDepthTexture = first.WantsDepthTexture;
        camera.IsMain = false;
        camera.WantsNormalsTexture = true;
        first.WantsNormalsTexture = true;
        renderTexture.ReplacementShader = normalsShader;
        renderTexture.ReplacementTag = "RenderType";
        renderTexture.DrawOrder = -1;
    }
}
