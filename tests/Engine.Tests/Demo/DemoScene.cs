/*
 * Assembles the whole demo world in one call to Build, which runs again when the scene is
 * reloaded. The order matters: the services come first because the ball's speaker needs their
 * mixer, templates are registered before the track loop fetches them, and the ball, label and bar
 * exist before the director is given them. The ball is activated only once its references are set.
 * On a reload the objects are made anew, except that the kept DemoServices takes the place of the
 * new copy.
 */
using System.Numerics;
using Engine.Audio;
using Engine.Core;
using Engine.Mathematics;
using Engine.Particles;
using Engine.Persistence;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;

namespace Engine.Tests.Demo;

/// <summary>Builds the demo scene in code: track from templates, ball, camera, sky and fog, sound, particles and UI.</summary>
public static class DemoScene
{
    public const int PlatformLayer = 8;
    public const int ObstacleLayer = 9;
    public const int CoinLayer = 10;

    public static void Build(World world, string url, string screenshotPath)
    {
        // Created inactive so that Awake waits for SetActive(true). A second copy loses the
        // registration in Awake and is destroyed there, which is why IsDestroyed can be checked
        // straight afterwards.
        GameObject services = world.CreateObject("Services", active: false);
        var service = services.AddComponent<DemoServices>();
        services.SetActive(true);
        if (services.IsDestroyed)
        {
            // The kept services from an earlier load live on; this copy removed itself on creation.
            service = DemoServices.Instance!;
        }

        // Counts on the surviving service, so a first load and one reload give 2.
        service.ScenesSeen++;

        GameObject cameraObject = world.CreateObject("Main Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(0, 6, -8);
        cameraObject.Transform.LookAt(new Vector3(0, 0, 4));
        cameraObject.AddComponent<Camera>();

        var tint = Color.FromHsv(0.58f, 0.45f, 0.95f);
        world.Rendering.SkyMaterial = new Material("Sky", ShaderKind.Sky) { Tint = tint };
        world.Rendering.FogColor = tint;

        var stone = new Material("Stone") { Color = new Color(0.9f, 0.85f, 0.8f) };
        GameObject platform = world.CreateTemplate("Platform");
        // DemoBall's downward ray accepts only this layer; on another one the ball would start
        // falling in its first frame.
        platform.Layer = PlatformLayer;
        platform.AddComponent<MeshFilter>().SharedMesh = Mesh.Cube();
        platform.AddComponent<MeshRenderer>().SharedMaterial = stone;
        platform.AddComponent<BoxCollider>();
        // The length of 5 matches the spacing in the track loop, so neighbouring platforms meet
        // without a gap. The height of 0.5 with a centre at y = -0.25 puts the top at y = 0.
        platform.Transform.LocalScale = new Vector3(4, 0.5f, 5);
        world.Templates.Register("Platform", platform);

        GameObject coin = world.CreateTemplate("Coin");
        coin.Layer = CoinLayer;
        // DemoBall collects only colliders with this tag, and the trigger flag below turns the
        // contact into an OnTriggerEnter call.
        coin.Tag = "Pickup";
        coin.AddComponent<MeshFilter>().SharedMesh = Mesh.Cylinder();
        coin.AddComponent<MeshRenderer>().SharedMaterial = new Material("Gold") { Color = new Color(1, 0.8f, 0.2f) };
        coin.AddComponent<SphereCollider>().IsTrigger = true;
        coin.Transform.LocalScale = new Vector3(0.5f, 0.05f, 0.5f);
        world.Templates.Register("Coin", coin);

        GameObject track = world.CreateObject("Track");
        // Platform centres run from z = 0 to 25, so the track ends at 27.5. Coins lie at z = 2, 7
        // and so on to 27, at most 0.2 off the middle, within reach of a ball that rolls nearly
        // straight.
        for (int i = 0; i < 6; i++)
        {
            world.Instantiate(world.Templates.Get("Platform"), new Vector3(0, -0.25f, i * 5f), Quaternion.Identity, track.Transform);
            world.Instantiate(world.Templates.Get("Coin"), new Vector3(world.Random.Range(-0.2f, 0.2f), 0.5f, i * 5f + 2f), Quaternion.Identity, track.Transform);
        }

        GameObject obstacle = world.CreateObject("Obstacle", track.Transform);
        obstacle.Layer = ObstacleLayer;
        // Stands at the left edge, spanning x = -1.9 to -1.3, so a ball of radius 0.5 near the
        // middle passes it.
        obstacle.Transform.Position = new Vector3(-1.6f, 0.5f, 12f);
        obstacle.AddComponent<BoxCollider>().Size = new Vector3(0.6f, 1, 0.6f);

        GameObject sparkleObject = world.CreateObject("Sparkle");
        var sparkle = sparkleObject.AddComponent<ParticleSystem>();
        sparkle.Looping = false;
        sparkle.Duration = 0.5f;
        sparkle.StartLifetimeMultiplier = 0.6f;
        // With no steady rate, the burst of 24 is the only source of particles.
        sparkle.Emission.RateOverTime = 0f;
        sparkle.Emission.SetBursts(new ParticleBurst(0f, 24));
        sparkle.Shape.Radius = 0.3f;

        // Inactive until every field below is set, because adding a component to an active object
        // wakes it at once.
        GameObject ball = world.CreateObject("Ball", active: false);
        ball.Transform.Position = new Vector3(0, 0.5f, 0);
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        // DemoBall moves the transform itself, so the body must not be driven by forces.
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        GameObject body = world.CreateObject("Body", ball.Transform);
        body.AddComponent<MeshFilter>().SharedMesh = Mesh.Sphere();
        var bodyRenderer = body.AddComponent<MeshRenderer>();
        bodyRenderer.SharedMaterial = stone;
        bodyRenderer.Material!.Color = Color.FromHsv(0.0f, 0.7f, 0.9f);
        var speaker = ball.AddComponent<AudioSource>();
        speaker.OutputGroup = service.Mixer.Master;
        var demoBall = ball.AddComponent<DemoBall>();
        demoBall.PlatformMask = LayerMask.Of(PlatformLayer);
        demoBall.ObstacleMask = LayerMask.Of(ObstacleLayer);
        demoBall.Body = bodyRenderer;
        demoBall.Sparkle = sparkle;
        demoBall.Speaker = speaker;
        demoBall.CoinSound = AudioSynth.Tone("Coin", 880f, 0.15f);
        ball.SetActive(true);

        GameObject canvasObject = world.CreateObject<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>().ReferenceResolution = new Vector2(540, 960);
        RectTransform panel = Rect(world, "Panel", canvasObject.Transform, new Vector2(0, 380), new Vector2(500, 160));
        panel.GameObject.AddComponent<Image>().Color = new Color(0, 0, 0, 0.4f);
        var label = Rect(world, "Label", panel, new Vector2(0, 40), new Vector2(480, 60)).GameObject.AddComponent<Text>();
        label.FontSize = 36;
        var progress = Rect(world, "Progress", panel, new Vector2(0, -30), new Vector2(460, 24)).GameObject.AddComponent<Image>();
        // DemoDirector sets FillAmount from the ball's z divided by 30, so the bar is half full at
        // z = 15.
        progress.Type = ImageType.Filled;
        progress.FillMethod = FillMethod.Horizontal;
        progress.Color = new Color(0.3f, 0.9f, 0.4f);

        RectTransform buttonRect = Rect(world, "Button", canvasObject.Transform, new Vector2(0, -300), new Vector2(240, 90));
        buttonRect.GameObject.AddComponent<Image>();
        var button = buttonRect.GameObject.AddComponent<Button>();
        // One click runs both listeners: the service counts and stores it, and the ball's speaker
        // plays the coin tone.
        button.OnClick.AddListener(service.ClickBtn);
        button.OnClick.AddListener(() => speaker.PlayOneShot(demoBall.CoinSound));

        RectTransform fieldRect = Rect(world, "Name", canvasObject.Transform, new Vector2(0, -180), new Vector2(360, 70));
        fieldRect.GameObject.AddComponent<Image>();
        var fieldText = Rect(world, "Text", fieldRect, Vector2.Zero, new Vector2(340, 60)).GameObject.AddComponent<Text>();
        var field = fieldRect.GameObject.AddComponent<InputField>();
        field.TextComponent = fieldText;
        field.CharacterLimit = 12;
        field.OnEndEdit.AddListener(name => world.Preferences.SetString("Name", name));

        // Added to an active object, so the fields are still unset during Awake. That works
        // because DemoDirector first reads them in Start and Update, which come with a later frame
        // step.
        var director = world.CreateObject("Director").AddComponent<DemoDirector>();
        director.Progress = progress;
        director.Label = label;
        director.Ball = demoBall;
        director.Url = url;
        director.ScreenshotPath = screenshotPath;
    }

    /// <summary>
    /// Makes a UI object under the given parent. The cast relies on
    /// CreateObject&lt;RectTransform&gt; giving the object a RectTransform as its Transform.
    /// </summary>
    private static RectTransform Rect(World world, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)world.CreateObject<RectTransform>(name, parent).Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }
}
