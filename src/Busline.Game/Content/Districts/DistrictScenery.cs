using System.Numerics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// A level's place, made from its district and its roads: the level file's buildings in the district's kit, the
/// furniture along its pavements and the rows of façades and the skyline beyond its field. Everything is placed
/// from the file alone, the same on every build.
/// </summary>
internal static class DistrictScenery
{
    /// <summary>The kerb and pavement either side of a road, beyond its asphalt, in metres: as the roads lay them.</summary>
    private const float Pavement = LevelRoads.Kerb + LevelRoads.Pavement;

    /// <summary>Builds the place of <paramref name="file"/> under <paramref name="root"/>. A level built
    /// <paramref name="dressed"/> gets all of it; the others only plain blocks where the buildings stand, as they
    /// are never seen in a scene built for another level.</summary>
    public static void Build(Scene scene, GameObject root, LevelFile file, int levelIndex, bool dressed)
    {
        var district = DistrictCatalog.Of(file.District);
        var clear = dressed ? ClearGround.Of(file) : null;
        Waterside.Build(scene, root, file, district, dressed);
        Landmarks.Build(scene, root, file, district, clear, levelIndex + 1);
        int n = 0;
        foreach (var prop in file.Props)
        {
            if (prop.Kind != PropKinds.Building) continue;
            var size = prop.Size ?? new Vector3(10);
            var o = scene.CreateObject(prop.Kind, root);
            o.Transform.Position = prop.Position;
            o.Transform.Yaw = prop.Yaw;
            int seed = levelIndex * 101 + n++;
            if (clear is null)
            {
                DistrictBuildings.Plain(scene, o, district, size, seed);
                continue;
            }
            var centre = ClearGround.Flat(prop.Position);
            var (point, road) = clear.NearestRoad(centre);
            var front = Frontage.Towards(centre, prop.Yaw, size, point, road.Width / 2 + Pavement);
            DistrictBuildings.Build(scene, o, district, size, front, seed);
        }
        if (clear is null) return;
        // The lamps go up before the furniture, which then keeps clear of their posts.
        if (file.Environment is { } environment && TimesOfDay.Resolve(environment) is { LampsOn: true } look)
            StreetLamps.Build(scene, root, file, clear, look.LampGlow);
        StreetFurniture.Build(scene, root, file.Roads, district, clear);
        Hinterland.Build(scene, root, file, district, clear, levelIndex + 1);
        var (min, max) = LevelRoads.Field(file.Roads);
        DistrictEdges.Build(scene, root, min, max, district, levelIndex + 1);
    }
}
