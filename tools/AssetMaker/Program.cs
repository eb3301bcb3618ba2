/*
 * Draws the sprites, then the sounds, into the given folder; exits with 2 on a wrong argument
 * count, 1 if sounds fail.
 */
using AssetMaker.Audio;
using AssetMaker.Cards;
using AssetMaker.Ui;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: dotnet run --project tools/AssetMaker -- <Resources folder>");
    return 2;
}
string resources = args[0];
CardWriter.Write(resources);
UiWriter.Write(resources);
AppIcon.Write(resources);
Console.WriteLine("sprites written");
if (!SoundWriter.Write(resources))
{
    return 1;
}
Console.WriteLine("sounds written");
return 0;
