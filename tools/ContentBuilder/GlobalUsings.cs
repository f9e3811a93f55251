global using Host.Rendering;
