namespace Tilequarry.Words;
