// Draws the pictures the game shows first into the build's data folder, so a first start on a new device
// finds them drawn: the main menu's read-ahead folders and what the start and the menu are known to load.
// Usage: Tabbet.ShippedRasters DATA_FOLDER OUT_FOLDER
using Tabbet.Engine.Rendering;
using Tabbet.Engine.Resources;
using Tabbet.Game;
using Tabbet.Game.Foundation;

if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Tabbet.ShippedRasters DATA_FOLDER OUT_FOLDER");
    return 2;
}

var data = new DataFolder(args[0]);
var scenes = new ScenePictures(Path.Combine(data.Root, SpriteLoader.ScenePicturesFile), learnedFile: null);
var paths = new List<string>();
foreach (string folder in MainMenuScene.PictureFolders)
    paths.AddRange(data.List(folder, SpriteLoader.Extensions).Select(file => folder + "/" + Path.GetFileNameWithoutExtension(file)));
paths.AddRange(scenes.Of(GameBoot.StartScene));
paths.AddRange(scenes.Of(nameof(Qelt.Scenes.MainMenu)));

// The scale a start draws at, before any quality level is chosen.
float scale = new SpriteLoader(data).SvgRasterScale;
List<string> problems = ShippedRasters.Write(data, paths, scale, args[1]);
foreach (string problem in problems)
    Console.Error.WriteLine("not shipped: " + problem);
return 0;
