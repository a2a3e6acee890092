// The game's features call each other in every direction, so their namespaces are imported once, here.
global using System.Numerics;
global using Corvane.Game;
global using Corvane.Engine.Platform;
