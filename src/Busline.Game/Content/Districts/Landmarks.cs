using System.Numerics;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.Content.Levels;

namespace Busline.Game.Content.Districts;

/// <summary>
/// The landmarks of a level file: the places that give a level its name, each built in its own kit facing the
/// nearest road. Only their buildings, platforms, fountains and parked buses are solid; their paving is not.
/// A level not being played gets the colliders only.
/// </summary>
internal static class Landmarks
{
    public const string Square = "square";
    public const string Depot = "depot";
    public const string Station = "station";
    public const string Church = "church";
    public const string Grandstand = "grandstand";

    /// <summary>Every kind a level file may name.</summary>
    public static readonly IReadOnlySet<string> Kinds = new HashSet<string>(StringComparer.Ordinal) { Square, Depot, Station, Church, Grandstand };

    /// <summary>Builds every landmark of <paramref name="file"/>; with <paramref name="clear"/> null (a level not being
    /// played) only a collider over each.</summary>
    public static void Build(Scene scene, GameObject root, LevelFile file, District district, ClearGround? clear, int seed)
    {
        for (int i = 0; i < file.Landmarks.Count; i++)
        {
            var landmark = file.Landmarks[i];
            var o = scene.CreateObject("Landmark " + landmark.Kind, root);
            o.Transform.Position = new Vector3(landmark.Position.X, 0, landmark.Position.Y);
            o.Transform.Yaw = landmark.Yaw;
            var size = new Vector3(landmark.Size.X, 1f, landmark.Size.Y);
            if (clear is null)
            {
                o.Add(new BoxCollider { Center = new Vector3(0, 3f, 0), Size = size with { Y = 6f } });
                continue;
            }
            var (point, road) = clear.NearestRoad(landmark.Position);
            var front = Frontage.Towards(landmark.Position, landmark.Yaw, size, point, road.Width / 2 + LevelRoads.Kerb + LevelRoads.Pavement);
            var kit = new LandmarkKit(scene, root, o, district, front, seed * 31 + i);
            switch (landmark.Kind)
            {
                case Square: FestivalSquare.Build(kit); break;
                case Depot: BusDepot.Build(kit); break;
                case Station: BusStation.Build(kit); break;
                case Church: ChurchOfTheTown.Build(kit); break;
                case Grandstand: RaceGrandstand.Build(kit); break;
            }
        }
    }
}
