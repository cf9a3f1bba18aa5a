Console.WriteLine("tessellane-server: not built yet; see README.md");
return 1;
