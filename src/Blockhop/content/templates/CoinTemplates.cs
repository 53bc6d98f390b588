using System.Numerics;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace Quarrydeep.Blockhop;

/// <summary>Coins: a gold disc with a rim turning to face the camera, a trigger the block collects it through, and a soft shadow.</summary>
public static class CoinTemplates
{
    public const float Height = 0.75f;

    /// <summary>Adds a coin under <paramref name="parent"/> at the local position (its height is set here).</summary>
    public static GameObject AddCoin(ShapeKit kit, Transform parent, float x, float z)
    {
        GameObject coin = parent.World.CreateObject("Coin", parent);
        coin.Tag = PlayerManager.PickupTag;
        coin.Transform.LocalPosition = new Vector3(x, Height, z);
        coin.AddComponent<SphereCollider>(c =>
        {
            c.IsTrigger = true;
            c.Radius = 0.55f;
        });

        // The coin turns about the track's axis, so its face always looks back at the camera: a
        // coin spun about its upright showed its thin edge half the time. The face is drawn
        // unlit, as bright as its colour however the light falls, so it still reads far ahead;
        // the bar across it shows it turning.
        GameObject spin = parent.World.CreateObject("Spin", coin.Transform);
        spin.AddComponent<Spinner>(s =>
        {
            s.Axis = Vector3.UnitZ;
            s.DegreesPerSecond = 120f;
        });
        GameObject rim = kit.Shape(spin.Transform, "Rim", Mesh.Cylinder(), BlockhopTheme.CoinRim, Vector3.Zero, new Vector3(0.78f, 0.05f, 0.78f), ShaderKind.Unlit);
        ShapeKit.Turned(rim, 90f, 0f, 0f);
        GameObject face = kit.Shape(spin.Transform, "Face", Mesh.Cylinder(), BlockhopTheme.Coin, Vector3.Zero, new Vector3(0.64f, 0.07f, 0.64f), ShaderKind.Unlit);
        ShapeKit.Turned(face, 90f, 0f, 0f);
        kit.Box(spin.Transform, "Mark", BlockhopTheme.CoinRim, new Vector3(0f, 0f, -0.075f), new Vector3(0.12f, 0.4f, 0.02f));
        kit.Shape(coin.Transform, "Shadow", Mesh.Cylinder(), BlockhopTheme.Shadow, new Vector3(0f, 0.02f - Height, 0f), new Vector3(0.62f, 0.004f, 0.62f));
        return coin;
    }

    /// <summary>A row of coins along a lane, <paramref name="count"/> of them <paramref name="gap"/> apart.</summary>
    public static void AddRow(ShapeKit kit, Transform parent, List<GameObject> into, float x, float fromZ, int count, float gap)
    {
        for (int i = 0; i < count; i++)
        {
            into.Add(AddCoin(kit, parent, x, fromZ + i * gap));
        }
    }
}
