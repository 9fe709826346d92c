using Busline.Engine.Animation;
using Busline.Engine.Physics;
using Busline.Engine.Scenes;
using Busline.Game.BusParts;

namespace Busline.Game.Content;

/// <summary>The player's bus as the gameplay and drive-test scenes need it.</summary>
/// <param name="Bus">The bus object: tag "player", rigid body, collider.</param>
/// <param name="Body">The bus's rigid body, whose drag the game sets.</param>
/// <param name="Door">The door's animation controller ("DoorOpen", "DoorClose", "close").</param>
/// <param name="Controls">The on-screen driving controls; while inactive the player cannot drive.</param>
/// <param name="DriveCamera">The chase camera object.</param>
/// <param name="Sounds">The engine, horn and road sounds of the bus.</param>
public sealed record BusRig(GameObject Bus, Rigidbody Body, Animator Door, GameObject Controls, GameObject DriveCamera, BusSounds Sounds);
