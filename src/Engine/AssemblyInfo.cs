namespace Tilequarry.Engine;
