// The game's screens import both the engine's text types and the framework, which has a layout
// component of the same name; in the game, "Alignment" is the text alignment.
global using Alignment = Engine.UI.Typography.Alignment;
