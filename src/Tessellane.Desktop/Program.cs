Console.WriteLine("tessellane: the desktop window is not built yet; see README.md");
return 1;
