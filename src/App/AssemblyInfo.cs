namespace Tilequarry.App;
